/*
 * Checks the altimeter beeps that sound as a canopy sinks past three heights above the ground.
 * Beeps builds a canopy and an altimeter and gives the component its three clips. The tests then
 * move or activate the canopy by hand, step a frame, and read the audio source's clip and the
 * played flags. Those flags live as long as the component, so an earlier descent decides what a
 * later one can sound.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Game.flight;

public class AltitudeBeepsTests
{
    /// <summary>
    /// The text in extra goes in front of the other objects in the JSON list, so it must end with a
    /// comma when it is not empty.
    /// </summary>
    private static Engine Beeps(float canopyY, string extra = "", bool canopyOut = true)
    {
        var e = TestEngine.FromScene($$"""
            [
              {{extra}}
              {"name": "Canopy", "active": {{(canopyOut ? "true" : "false")}}, "position": [0, {{canopyY}}, 0]},
              {"name": "Altimeter", "components": [
                {"type": "AudioSource"},
                {"type": "AltitudeBeeps", "canopy": {"ref": "Canopy"} }
              ]}
            ]
            """);
        var beeps = e.FindFirst<AltitudeBeeps>()!;
        // short clips, so that a second play would show as playing again
        beeps.beep1 = AudioClip.Create("beep1", new float[2205], 1, 44100);
        // 2205 samples at 44100 Hz last 0.05 s.
        beeps.beep2 = AudioClip.Create("beep2", new float[2205], 1, 44100);
        beeps.beep3 = AudioClip.Create("beep3", new float[2205], 1, 44100);
        return e;
    }

    [Fact]
    public void Each_beep_sounds_once_as_the_canopy_sinks_past_its_height()
    {
        var e = Beeps(300f);
        var canopy = e.Find("Canopy")!.Transform;
        var source = e.FindFirst<AudioSource>()!;
        var heard = new List<(float Height, string Clip)>();
        AudioClip? last = null;
        for (var y = 300; y >= 0; y--)
        {
            canopy.Position = new(0f, y, 0f);
            var wasPlaying = source.isPlaying;
            e.Step(TestEngine.Frame);
            // A new beep shows either as a changed clip or as the source going from silent to
            // playing. The second half catches the same clip sounding twice, which the clip
            // comparison alone would miss.
            if (source.clip != last || (!wasPlaying && source.isPlaying)) heard.Add((y, source.clip!.name));
            last = source.clip;
        }
        // The canopy sinks one unit a frame, so these are the first whole heights at which each
        // clip sounds: beep1 is still silent at 274 and sounds at 273.
        Assert.Equal(new[] { (273f, "beep1"), (182f, "beep2"), (90f, "beep3") }, heard);

        // climbing back up and sinking again sounds nothing: the flags never clear
        e.StepFrames(10, TestEngine.Frame);
        for (var y = 0; y <= 300; y += 10)
        {
            canopy.Position = new(0f, y, 0f);
            e.Step(TestEngine.Frame);
        }
        // Steps of 10 still cross all three heights, so a cleared flag would be heard here.
        for (var y = 300; y >= 0; y -= 10)
        {
            canopy.Position = new(0f, y, 0f);
            e.Step(TestEngine.Frame);
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void A_canopy_waiting_to_open_below_the_heights_sounds_nothing_until_it_is_out()
    {
        // a roof 150 m up: the canopy waits there, hidden, until the deployment
        var e = Beeps(150f, canopyOut: false);
        var beeps = e.FindFirst<AltitudeBeeps>()!;
        var source = e.FindFirst<AudioSource>()!;
        // At 150 the canopy is already below the first two heights, so only its being inactive
        // keeps the beeps quiet.
        e.StepFrames(100);
        Assert.False(beeps.beep1Played || beeps.beep2Played || beeps.beep3Played);
        Assert.False(source.isPlaying);

        var canopy = e.Scenes.ActiveScene.Roots.Single(o => o.Name == "Canopy");
        // 120 lies below 182 and above 90, so the first two beeps fall due in the same frame and
        // the third does not. The source ends up holding beep2, the later of the two.
        canopy.Transform.Position = new(0f, 120f, 0f);
        canopy.SetActive(true);
        e.Step(TestEngine.Frame);
        Assert.True(beeps.beep2Played && !beeps.beep3Played);
        Assert.Same(beeps.beep2, source.clip);
    }

    /// <summary>
    /// Both rows sit at the same heights over their ground: 374.5 - 100 and 254.5 + 20 are 274.5,
    /// which is silent, while 373 - 100 and 253 + 20 are 273, which sounds beep1.
    /// </summary>
    [Theory]
    [InlineData(100f, 373f, 374.5f)]
    [InlineData(-20f, 253f, 254.5f)]
    public void The_heights_are_above_the_level_ground(float groundY, float silentAt, float justAbove)
    {
        var e = Beeps(justAbove, $$"""{"name": "Ground", "tag": "GroundLevel", "position": [0, {{groundY}}, 0]},""");
        var beeps = e.FindFirst<AltitudeBeeps>()!;
        e.Step(TestEngine.Frame);
        Assert.False(beeps.beep1Played);
        e.Find("Canopy")!.Transform.Position = new(0f, silentAt, 0f);
        e.Step(TestEngine.Frame);
        Assert.True(beeps.beep1Played);
        Assert.False(beeps.beep2Played);
    }

    [Fact]
    public void A_canopy_already_low_sets_all_three_clips_in_one_frame_so_only_the_last_is_heard()
    {
        // 50 is below all three heights at the first step. One source plays them all, so each clip
        // replaces the one before and beep3 remains.
        var e = Beeps(50f);
        var beeps = e.FindFirst<AltitudeBeeps>()!;
        e.Step(TestEngine.Frame);
        var source = e.FindFirst<AudioSource>()!;
        Assert.Same(beeps.beep3, source.clip);
        Assert.True(source.isPlaying);
        Assert.True(beeps.beep1Played && beeps.beep2Played && beeps.beep3Played);
    }
}
