/*
 * Tests the start of a level, where the canopy is held until the player has looked at an orb for
 * three seconds. A lead-in comes first, with the orb hidden; then the stare is counted down, and
 * the release frees the canopy and fades out the orb and the countdown. Build makes the scene,
 * Fixture turns the head and steps time, and ThroughLeadIn has to run before a test can time a
 * stare.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.flight;

public class GazeStarterTests
{
    /// <summary>
    /// Fixes the length of a frame, so frame counts can be read as time: 50 frames are one second
    /// and 145 are 2.9 s.
    /// </summary>
    private const float Dt = 0.02f;

    // the head looks down +z at the orb 5 m ahead; turning it away makes the ray miss
    private const string Level = """
        [{"name": "Canopy", "components": [{"type": "Rigidbody", "mass": 1, "useGravity": true}]},
         {"name": "Head"},
         {"name": "Gaze", "components": [{"type": "GazeStarter", "canopy": {"ref": "Canopy"}, "stareTarget": {"ref": "Gaze/Orb"},
             "playerHead": {"ref": "Head"}, "startTimer": {"ref": "Gaze/Countdown/Timer", "component": "Text"}}],
          "children": [
            {"name": "Orb", "layer": "ViewTarget", "position": [0, 0, 5],
             "components": [{"type": "MeshFilter", "primitive": "Sphere"},
                            {"type": "MeshRenderer", "sharedMaterial": {"name": "Orb", "color": [0.3, 0.8, 1, 1]}},
                            {"type": "SphereCollider", "isTrigger": true, "radius": 0.5}]},
            {"name": "Countdown", "components": [{"type": "Canvas"}, {"type": "CanvasGroup"}],
             "children": [{"name": "Timer", "components": [{"type": "Text", "text": ""}]}]}]}]
        """;

    private sealed record Fixture(Engine Engine, GazeStarter Gaze, Rigidbody Canopy, Transform Head)
    {
        public string Timer => Gaze.startTimer!.text;
        public void LookAway() => Head.Rotation = MathUtil.Euler(0f, 90f, 0f);
        public void LookAtOrb() => Head.Rotation = Quaternion.Identity;
        public void Frames(int n) { for (var i = 0; i < n; i++) Engine.Step(Dt); }

        /// <summary>
        /// Stops in the very frame in which waiting ends, so a test that counts frames afterwards
        /// starts at a known point of the stare.
        /// </summary>
        public void ThroughLeadIn()
        {
            while (Gaze.waiting) Engine.Step(Dt);
        }
    }

    private static Fixture Build()
    {
        var e = TestEngine.FromScene(Level);
        return new Fixture(e, e.FindFirst<GazeStarter>()!, e.Find("Canopy")!.GetComponent<Rigidbody>()!, e.Find("Head")!.Transform);
    }

    [Fact]
    public void The_lead_in_holds_the_canopy_and_hides_the_orb_for_three_seconds_of_real_time()
    {
        var f = Build();
        Assert.True(f.Canopy.isKinematic);
        Assert.False(f.Canopy.useGravity);
        Assert.Equal("3", f.Timer);
        // A hidden orb is not found by the lookup, so null here and a result after the lead-in
        // show it being switched off and on.
        Assert.Null(f.Engine.Find("Gaze/Orb"));

        // game time stopped: the lead-in still counts real time
        f.Engine.Time.TimeScale = 0f;
        f.Frames(145);
        Assert.True(f.Gaze.waiting);
        // The total is now 151 × 0.02 = 3.02 s, just over the three seconds. The canopy is still
        // held after it, since the end of the lead-in is not the release.
        f.Frames(6);
        Assert.False(f.Gaze.waiting);
        Assert.NotNull(f.Engine.Find("Gaze/Orb"));
        Assert.True(f.Canopy.isKinematic);
        Assert.False(f.Gaze.started);
    }

    [Fact]
    public void A_look_from_the_end_of_the_lead_in_releases_the_canopy_in_the_first_frame_three_seconds_on()
    {
        var f = Build();
        f.ThroughLeadIn();
        var from = f.Gaze.whenIStartedLooking;
        var shown = new List<string>();
        while (!f.Gaze.started)
        {
            f.Engine.Step(Dt);
            var t = f.Engine.Time.Time - from;
            // Compares both ways in each frame: a release before 3 s fails, and so does one that
            // comes a frame late.
            Assert.Equal(t >= 3f, f.Gaze.started);
            if (shown.Count == 0 || shown[^1] != f.Timer) shown.Add(f.Timer);
            // Ends the loop with a failure if the release does not come, instead of letting the
            // test run for ever.
            Assert.True(t < 3.1f, "never released");
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        Assert.False(f.Canopy.isKinematic);
        Assert.True(f.Canopy.useGravity);
        Assert.Contains(f.Engine.Log.Recent, l => l.Message == "Starting Game");
    }

    [Fact]
    public void Looking_away_for_one_frame_after_2_9_seconds_starts_the_count_again()
    {
        var f = Build();
        f.ThroughLeadIn();
        f.Frames(145);                      // 2.9 s of looking
        Assert.Equal("1", f.Timer);
        f.LookAway();
        f.Frames(1);
        f.LookAtOrb();
        f.Frames(1);
        Assert.Equal("3", f.Timer);
        // Another 2.9 s of looking must not be enough. Had the time from before the look away been
        // kept, the canopy would have been released long before this point.
        f.Frames(145);
        Assert.False(f.Gaze.started);
        f.Frames(10);
        Assert.True(f.Gaze.started);
    }

    [Fact]
    public void Nobody_looking_never_releases_the_canopy()
    {
        var f = Build();
        f.LookAway();
        // Covers 12 s, far more than the lead-in and a full stare together.
        f.Frames(600);
        Assert.False(f.Gaze.started);
        Assert.True(f.Canopy.isKinematic);
        Assert.Equal("3", f.Timer);
    }

    [Fact]
    public void The_release_fades_the_orb_and_the_countdown_out_to_nothing()
    {
        var f = Build();
        f.ThroughLeadIn();
        while (!f.Gaze.started) f.Engine.Step(Dt);
        var orb = f.Engine.Find("Gaze/Orb")!.GetComponent<MeshRenderer>()!;
        var group = f.Engine.FindFirst<CanvasGroup>()!;
        // the first step runs in the frame of the release
        Assert.Equal(0.8f, group.alpha, 4);
        f.Frames(1);
        Assert.Equal(0.64f, group.alpha, 4);
        Assert.Equal(0.64f, orb.material.color.a, 4);
        // The colour channels shrink along with the alpha: red goes from 0.3 to 0.3 × 0.8 × 0.8 =
        // 0.192.
        Assert.Equal(0.3f * 0.64f, orb.material.color.r, 4);

        // the fade steps a fifth of the way each frame; it must still end once the smallest floats stop shrinking
        f.Frames(600);
        // Multiplying by 0.8 alone would stall, because the smallest floats round back to
        // themselves. Exact zeros, and no routine left running, show that the fade sets its final
        // values and ends.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), orb.material.color);
        Assert.Equal(0, f.Engine.Routines.Count);
    }
}
