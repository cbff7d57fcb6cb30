using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.flight;

/// <summary>
/// A flared touchdown on the night stadium's real content: the slide push that meets the body at the ground must
/// end in a short skid, never throw the body back into the sky.
/// </summary>
public class StadiumTouchdownTests
{
    private static readonly Vector3 Head = new(0f, 1.7f, 0f);
    private static readonly Vector3 LeftRest = new(-0.25f, 1.25f, 0.2f);
    private static readonly Vector3 RightRest = new(0.25f, 1.25f, 0.2f);
    private static readonly Vector3 LeftToggleRest = new(-0.3f, 1.85f, 0.15f);
    private static readonly Vector3 RightToggleRest = new(0.3f, 1.85f, 0.15f);

    // the window runs faster than the canopy tests step: the push is added once per frame, so both rates matter
    [Theory]
    [InlineData(17f, 1f / 90f, 0f)]
    [InlineData(17f, 1f / 144f, 0f)]
    [InlineData(17f, 1f / 30f, 0f)]
    [InlineData(12f, 1f / 90f, 0f)]
    [InlineData(25f, 1f / 72f, 0f)]
    // a long canopy ride can end kilometres from the stadium
    [InlineData(17f, 1f / 90f, 4000f)]
    public void A_flared_touchdown_skids_to_a_stop_and_the_ending_shows(float flareHeight, float frame, float awayFromStadium)
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, Head).SetPose(XrNode.LeftHand, LeftRest).SetPose(XrNode.RightHand, RightRest);
        e.Scenes.LoadNow("Stadium_Night");
        e.StepFrames(30);

        var pilot = e.FindFirst<Pilot>()!;
        var landing = pilot.GetComponent<Landing>()!;
        pilot.StartJump();
        // open well into the fall, as any real deployment is
        Assert.True(e.StepUntil(() => -pilot.rb!.velocity.Y > 40f, 20 * 90), $"falling at {pilot.rb!.velocity}");
        pilot.DeployCanopy();
        var canopy = pilot.canopy!.GetComponent<CanopyControl>()!;
        input.SetPose(XrNode.LeftHand, LeftToggleRest).SetPose(XrNode.RightHand, RightToggleRest);
        e.StepFrames(8 * 30, 1f / 30f);

        // down to 40 m over the open ground beside the stadium, keeping the canopy's motion
        var ahead = Vector3.Normalize(canopy.Transform.Forward with { Y = 0f });
        var drop = new Vector3(150f + awayFromStadium, 40f, -150f) - ahead * 120f - canopy.Transform.Position;
        canopy.Transform.Position += drop;
        pilot.Transform.Position += drop;
        Assert.True(e.StepUntil(() => pilot.Transform.Position.Y < flareHeight, 60 * 90, frame), "the canopy did not come down");

        input.SetTrigger(XrNode.LeftHand, 1f).SetTrigger(XrNode.RightHand, 1f);
        input.MoveTo(XrNode.LeftHand, LeftToggleRest - new Vector3(0f, 0.6f, 0f), 10);
        input.MoveTo(XrNode.RightHand, RightToggleRest - new Vector3(0f, 0.6f, 0f), 10);
        // from the first frame within a metre of the open ground (its top is at 0), through the touchdown, to the ending;
        // hands stay down on the toggles, as a player holding the flare would
        Assert.True(e.StepUntil(() => pilot.Transform.Position.Y < 1f, 60 * 90, frame), $"the body never neared the ground; it is at {pilot.Transform.Position}");
        var near = pilot.Transform.Position;
        var highest = near.Y;
        var ending = landing.endingMenu!;
        var seconds = 0f;
        while (!ending.ActiveSelf && seconds < 30f)
        {
            e.StepFrames(1, frame);
            seconds += frame;
            highest = MathF.Max(highest, pilot.Transform.Position.Y);
        }
        Assert.True(highest < 2f, $"the body rose to {highest} m after nearing the ground at {near}");
        Assert.True(landing.landed, $"no touchdown; the body is at {pilot.Transform.Position}");
        Assert.True(ending.ActiveSelf, $"no ending after {seconds} s; the body is at {pilot.Transform.Position} landed={landing.landed}");
        var skid = Vector2.Distance(new Vector2(near.X, near.Z), new Vector2(pilot.Transform.Position.X, pilot.Transform.Position.Z));
        Assert.True(skid < 15f, $"the body slid {skid} m");
    }
}
