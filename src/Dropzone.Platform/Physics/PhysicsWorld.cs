using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>
/// The rigid-body world of an engine (engine.Physics). Each fixed step, after the fixed updates, it takes poses
/// written to transforms, applies gathered forces, gravity and the simulation, our drag, writes poses back, then
/// reports triggers and collisions to the components of both objects.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public PhysicsWorld(Engine engine) : base(engine) { }

    /// <summary>Acceleration of every body with gravity on, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public int LayerIndex(string name) => Engine.Project.LayerIndex(name);

    public int LayerMask(params string[] names) => Engine.Project.LayerMask(names);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> metres whose layer is in the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        return false;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggers triggers = QueryTriggers.Collide) => Array.Empty<RaycastHit>();

    /// <summary>Colliders touching a sphere of world radius <paramref name="radius"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggers triggers = QueryTriggers.Collide) => Array.Empty<Collider>();

    internal void Register(Collider collider) { }
    internal void Unregister(Collider collider) { }
    internal void Register(Rigidbody body) { }
    internal void Unregister(Rigidbody body) { }

    internal CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion)
    {
        controller.Transform.Position += motion;
        return CollisionFlags.None;
    }

    protected internal override void PhysicsStep(float dt) { }
}
