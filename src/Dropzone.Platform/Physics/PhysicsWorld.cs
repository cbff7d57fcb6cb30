namespace Dropzone.Platform.Physics;

// placeholder until the service lands
public sealed class PhysicsWorld : EngineSystem
{
    public PhysicsWorld(Engine engine) : base(engine) { }
}
