namespace Dropzone.Platform.Physics;

// placeholder until the physics layer lands
public sealed class Collision
{
    public Collision(Collider collider) { Collider = collider; }
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
}
