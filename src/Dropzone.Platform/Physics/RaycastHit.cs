using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>What a ray met: the world point, the surface normal there and the distance from the origin.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Transform transform => collider.Transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
