/*
 * Copies each component across in the same order, with no change of axes, units or length.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

/// <summary>Conversions between our math types and Jitter2's at the boundary.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Nothing here normalises q, so pass a unit quaternion; ColliderState.Add turns shapes with
    /// the result.
    /// </summary>
    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
