using System.Numerics;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>
/// A level flown twice through the player's keys comes to the same rest, bit for bit, whether or not queries run
/// between the steps, so that a failure seen with the harness's rays replays without them.
/// </summary>
public class HeadlessDeterminismTests
{
    private static (Vector3 Position, Quaternion Rotation, Vector3 Canopy) Fly(string scene, bool queries)
    {
        var player = ContentEngine.Open(scene);
        var jump = new Jumper(player);
        if (queries)
        {
            player.Stepped += () =>
            {
                if (jump.Pilot is not { } pilot) return;
                jump.SurfaceBelow();
                // a sphere query builds a shape of its own
                player.Engine.Physics.OverlapSphere(pilot.Transform.Position, 3f);
            };
        }
        Assert.True(jump.WalkOut(40));
        jump.Player.Until(() => jump.Pilot!.GetComponent<Rigidbody>()!.velocity.Y < -20f, 30);
        Assert.True(jump.PullRipcord());
        Assert.True(jump.FlyTo(jump.Target!.Value));
        player.Release(Key.A, Key.D, Key.S);
        player.Run(12);
        var body = jump.Pilot!.GetComponent<Rigidbody>()!;
        return (body.position, body.rotation, jump.Pilot.canopy!.Transform.Position);
    }

    [Theory]
    [InlineData("DarkCity")]
    [InlineData("BrightCity2")]
    public void A_jump_ends_at_the_same_pose_with_queries_between_the_steps(string scene)
    {
        var plain = Fly(scene, false);
        var queried = Fly(scene, true);
        var again = Fly(scene, false);
        Assert.Equal(plain, queried);
        Assert.Equal(plain, again);
    }
}
