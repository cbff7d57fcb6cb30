using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>One contact of a collision: the world point and the normal pointing towards the receiving object.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal)
    {
        this.point = point;
        this.normal = normal;
    }

    public Vector3 point { get; }
    public Vector3 normal { get; }
}
