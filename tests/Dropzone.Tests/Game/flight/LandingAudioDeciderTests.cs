/*
 * Checks when a landing counts as a crash and which sounds it starts. Each test loads the same
 * small scene, steps one frame, sets the canopy's state by hand and calls AudioTrigger. The bone
 * crack is checked right after the call, while the crashed flag and the second sound are read 95
 * frames later.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class LandingAudioDeciderTests
{
    private const string Level = """
        [{"name": "Canopy", "components": [{"type": "Rigidbody", "useGravity": false}]},
         {"name": "Pilot", "components": [{"type": "Pilot", "hasStartingZone": true}]},
         {"name": "Sounds", "components": [
           {"type": "AudioSource"}, {"type": "AudioSource"},
           {"type": "LandingAudioDecider", "canopy": {"ref": "Canopy", "component": "Rigidbody"}, "pilot": {"ref": "Pilot"}}]}]
        """;

    /// <summary>
    /// The cutoff itself is still a soft landing: 15 passes and 15.01 crashes. Without an open
    /// canopy even a speed of 1 is a crash.
    /// </summary>
    [Theory]
    [InlineData(15f, true, false)]
    [InlineData(15.01f, true, true)]
    [InlineData(1f, false, true)]
    public void Hard_landing_is_faster_than_the_cutoff_or_without_a_canopy(float speed, bool canopyOpen, bool crash)
    {
        var e = TestEngine.FromScene(Level);
        e.Step(TestEngine.Frame);
        // 22050 samples at 22050 Hz make one second of silence, so isPlaying can be tested without
        // a sound file.
        var clip = AudioClip.Create("thud", new float[22050], 1, 22050);
        var sources = e.Find("Sounds")!.GetComponents<AudioSource>();
        foreach (var s in sources) s.clip = clip;
        var decider = e.FindFirst<LandingAudioDecider>()!;
        decider.boneCrack = sources[0];
        decider.tooFast = new List<AudioSource> { sources[1] };
        e.FindFirst<Pilot>()!.canopyDeployed = canopyOpen;
        e.Find("Canopy")!.GetComponent<Rigidbody>()!.velocity = new Vector3(speed, 0, 0);

        decider.AudioTrigger();
        Assert.Equal(crash, sources[0].isPlaying);
        e.StepFrames(95);
        Assert.Equal(crash, decider.crashed);
        Assert.Equal(crash, sources[1].isPlaying);
    }

    // the touchdown holds the canopy where it stopped; the step that moved it into place reads as a speed
    [Fact]
    public void A_canopy_held_after_the_touchdown_is_no_crash_at_a_bounces_second_touch()
    {
        var e = TestEngine.FromScene(Level);
        e.Step(TestEngine.Frame);
        e.FindFirst<Pilot>()!.canopyDeployed = true;
        var canopy = e.Find("Canopy")!.GetComponent<Rigidbody>()!;
        // The velocity of 20 is above the cutoff of 15, so only the kinematic state can keep this
        // from being a crash.
        canopy.isKinematic = true;
        canopy.velocity = new Vector3(0f, 20f, 0f);
        var decider = e.FindFirst<LandingAudioDecider>()!;

        decider.AudioTrigger();
        e.StepFrames(95);
        Assert.False(decider.crashed);
    }

    /// <summary>
    /// The canopy is left undeployed, which makes both triggers crashes whatever the speed.
    /// </summary>
    [Fact]
    public void Every_crash_plays_the_bone_crack_from_0_3_s_even_while_it_still_sounds()
    {
        var e = TestEngine.FromScene(Level);
        e.Step(TestEngine.Frame);
        var clip = AudioClip.Create("thud", new float[22050], 1, 22050);
        var crack = e.Find("Sounds")!.GetComponents<AudioSource>()[0];
        crack.clip = clip;
        var decider = e.FindFirst<LandingAudioDecider>()!;
        decider.boneCrack = crack;

        decider.AudioTrigger();
        Assert.Equal(0.3f, crack.time, 0.001f);
        // Twenty frames are about 0.22 s, which brings the one-second clip to roughly 0.52 s. It
        // is still sounding, so a second reading of 0.3 proves that it was restarted.
        e.StepFrames(20);
        Assert.True(crack.isPlaying);
        decider.AudioTrigger();
        Assert.Equal(0.3f, crack.time, 0.001f);
    }
}
