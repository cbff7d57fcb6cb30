namespace Dropzone.Platform.Physics;

// placeholder until the physics layer lands
public abstract class Collider : Component
{
    public bool isTrigger;
}
