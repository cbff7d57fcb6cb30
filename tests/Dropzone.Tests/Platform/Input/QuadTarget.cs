/*
 * Answers ray queries by cutting the ray with a plane of constant z and checking the cut against a
 * rectangle, edges included.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Platform.Input;

/// <summary>A flat rectangle facing -z at a given depth, standing in for a canvas button.</summary>
public sealed class QuadTarget(SceneObject target, Vector3 centre, Vector2 halfSize) : IRayHitProvider
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out SceneObject? hit)
    {
        distance = 0;
        point = default;
        hit = null;
        // A ray nearly parallel to the plane has no usable cut, and dividing by its z would blow
        // up.
        if (MathF.Abs(direction.Z) < 1e-6f) return false;
        // This is a distance only for a direction of length 1.
        var t = (centre.Z - origin.Z) / direction.Z;
        if (t < 0 || t > maxDistance) return false;
        var p = origin + direction * t;
        if (MathF.Abs(p.X - centre.X) > halfSize.X || MathF.Abs(p.Y - centre.Y) > halfSize.Y) return false;
        (distance, point, hit) = (t, p, target);
        return true;
    }
}
