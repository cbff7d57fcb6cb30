using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// The one place where our left-handed world (x right, y up, z forward) meets OpenGL's right-handed one: z is
/// mirrored, and triangles are reversed on upload so that front faces stay front faces.
/// </summary>
internal static class WorldAxes
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix of ours (row vectors) as the column-major matrix raylib takes, mirrored.</summary>
    public static Matrix4x4 ModelToGl(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>Local to world, composed through the parents (row vectors: scale, rotate, translate).</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * WorldMatrix(t.Parent);
    }
}
