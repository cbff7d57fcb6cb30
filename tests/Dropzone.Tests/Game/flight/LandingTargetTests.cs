/*
 * Checks that a landing target freezes an arriving canopy only below a speed of 10, and logs the
 * landing either way.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class LandingTargetTests
{
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(25f, false)]
    public void Only_a_canopy_arriving_below_the_target_speed_is_frozen(float speed, bool frozen)
    {
        var e = TestEngine.FromScene("""
            [{"name": "Canopy", "components": [{"type": "Rigidbody", "mass": 1, "useGravity": false}]},
             {"name": "Target", "components": [{"type": "LandingTarget", "canopy": {"ref": "Canopy"}}]}]
            """);
        e.Step(0.02f);
        var rb = e.Find("Canopy")!.GetComponent<Rigidbody>()!;
        // The slanted direction shows that the whole speed counts: at 10 the horizontal part is
        // only about 9.81, yet the canopy must stay free.
        rb.velocity = Vector3.Normalize(new Vector3(3f, -1f, 4f)) * speed;
        e.FindFirst<LandingTarget>()!.PilotArrived();
        Assert.Equal(frozen, rb.isKinematic);
        Assert.Contains(e.Log.Recent, l => l.Message == "landed");
    }
}
