using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// Keeps the velocity of a follower's own dynamic body equal to the motion the follower gives it. Without this a body
/// with gravity on gains speed every step while its pose is written for it, and that speed would reach anything that
/// reads it (the landing's speed memory and slide push).
/// </summary>
internal static class FollowerBody
{
    public static void Mirror(Component follower, Vector3 velocity)
    {
        var body = follower.GetComponent<Rigidbody>();
        if (body is null || body.isKinematic || !body.IsActiveAndEnabled) return;
        body.velocity = velocity;
    }
}
