/*
 * Checks the timed sounds of an aircraft cabin and the operations that start or stop them on
 * demand. Cabin builds a scene with one PlaneAudioManager wired to an Animator and four audio
 * sources, RunTo moves the clock to an absolute time, and Source reads a sound's state. The timed
 * tests look just before and just after each cue, so they must run forward through the cues in
 * order.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Game.flight;

public class PlaneAudioManagerTests
{
    /// <summary>
    /// The clips are named by file, so the engine gets the real content root. The extra text lands
    /// inside the top-level array after the Cabin object and must therefore begin with a comma when
    /// it is not empty.
    /// </summary>
    private static Engine Cabin(string extra = "")
    {
        var e = TestEngine.Create(contentRoot: TestEngine.ContentRoot);
        e.Scenes.LoadNow(TestEngine.SceneText($$$"""
            [{"name": "Cabin", "components": [
               {"type": "Animator"},
               {"type": "PlaneAudioManager", "planeAnimator": {"ref": "Cabin", "component": "Animator"},
                "doorBeeps": {"ref": "Cabin/Beeps", "component": "AudioSource"}, "doorOpen": {"ref": "Cabin/Door", "component": "AudioSource"},
                "doorOpen2": {"ref": "Cabin/Door2", "component": "AudioSource"}, "welcomeAudioSource": {"ref": "Cabin/Welcome", "component": "AudioSource"}}],
              "children": [
               {"name": "Beeps", "components": [{"type": "AudioSource", "clip": "sounds/door_beeps.wav"}]},
               {"name": "Door", "components": [{"type": "AudioSource", "clip": "sounds/door_open.wav", "loop": true}]},
               {"name": "Door2", "components": [{"type": "AudioSource", "clip": "sounds/door_open.wav"}]},
               {"name": "Welcome", "components": [{"type": "AudioSource", "clip": "sounds/voice/cabin_welcome.wav"}]}]}
             {{{extra}}}]
            """), "Cabin");
        return e;
    }

    private static AudioSource Source(Engine e, string name) => e.Find("Cabin/" + name)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The argument is a point on the engine's clock, not a duration, so a time already reached
    /// runs nothing. Steps of 0.01 s overshoot by about one step at most, which keeps the checks
    /// 0.03 s either side of a cue on their own side of it.
    /// </summary>
    private static void RunTo(Engine e, float seconds)
    {
        while (e.Time.Time < seconds) e.Step(0.01f);
    }

    [Fact]
    public void The_beeps_sound_at_2_s_and_the_door_opens_at_6_5_s()
    {
        var e = Cabin();
        var animator = e.Find("Cabin")!.GetComponent<Animator>()!;
        RunTo(e, 1.97f);
        Assert.False(Source(e, "Beeps").isPlaying);
        RunTo(e, 2.03f);
        Assert.True(Source(e, "Beeps").isPlaying);
        RunTo(e, 6.47f);
        Assert.False(Source(e, "Door").isPlaying);
        Assert.False(animator.IsTriggerSet("OpenDoor"));
        RunTo(e, 6.53f);
        Assert.True(Source(e, "Door").isPlaying);
        Assert.True(Source(e, "Door2").isPlaying);
        Assert.True(animator.IsTriggerSet("OpenDoor"));
        // This runs past the 11.5 s welcome cue. The scene holds no tutorial controller, so the
        // message must stay silent.
        RunTo(e, 12f);
        Assert.False(Source(e, "Welcome").isPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_welcome_message_starts_at_11_5_s_only_in_the_tutorial_before_the_exit(bool jumpedOff, bool plays)
    {
        // A C# bool prints as True or False, which JSON does not accept, hence the lower-casing.
        var e = Cabin($$""", {"name": "Tutorial", "components": [{"type": "TutorialControllerFreefall", "JumpedOff": {{jumpedOff.ToString().ToLowerInvariant()}}}]}""");
        RunTo(e, 11.47f);
        Assert.False(Source(e, "Welcome").isPlaying);
        RunTo(e, 11.53f);
        Assert.Equal(plays, Source(e, "Welcome").isPlaying);
        // Stopping the message proves something only when it is playing, so the case after the
        // exit ends here.
        if (!plays) return;
        PlaneAudioManager.Live(e)!.StopWelcomeMessage();
        Assert.False(Source(e, "Welcome").isPlaying);
    }

    [Fact]
    public void The_door_bound_operations_play_and_stop_the_door_sounds()
    {
        var e = Cabin();
        var cabin = PlaneAudioManager.Live(e)!;
        cabin.OpenDoor2();
        Assert.True(Source(e, "Door2").isPlaying);
        // The Door source is set to loop in the scene and is started by hand, so the checks after
        // DoorOpened show that the call both stops the sound and clears its loop flag.
        Source(e, "Door").Play();
        cabin.DoorOpened();
        Assert.False(Source(e, "Door").isPlaying);
        Assert.False(Source(e, "Door").loop);
    }
}
