/*
 * Checks the mixer's decibel arithmetic, its named volume parameters and the samples it hands to
 * an output. A group's gain is its own volume times the master's, and a source's samples are
 * scaled by that gain and by the source's volume. Output is collected with ReadOutput after a
 * step, and frames are produced there when OutputAttached has been set.
 */
using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Platform.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_convert_to_gain_with_silence_at_minus_80(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 4);

    [Fact]
    public void Exposed_parameters_round_trip_and_unknown_names_are_refused()
    {
        var mixer = TestEngine.Create().Audio;
        Assert.True(mixer.SetFloat("MusicVolume", -12.5f));
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(-12.5f, db);
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("Volume", out _));
    }

    [Fact]
    public void Music_and_fx_flow_through_master()
    {
        var mixer = TestEngine.Create().Audio;
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("FXVolume", -20f);
        // Gains multiply: 0.5 for master times 0.1 for FX. Music keeps its default volume and
        // shows the master's 0.5 alone.
        Assert.Equal(0.05f, mixer.GroupGain("FX"), 4);
        Assert.Equal(0.5f, mixer.GroupGain("Music"), 4);

        mixer.SetFloat("MasterVolume", -80f);
        Assert.Equal(0f, mixer.GroupGain("Music"));
        Assert.Equal(0f, mixer.GroupGain("FX"));
    }

    [Fact]
    public void Mixer_state_outlasts_a_scene_change()
    {
        var e = TestEngine.FromScene("[]");
        e.Audio.SetFloat("FXVolume", -30f);
        // The mixer is reached through the engine, and its settings must not be reset with the
        // scene's objects.
        e.Scenes.LoadNow(TestEngine.SceneText("[]"), "Other");
        e.StepFrames(2);
        Assert.True(e.Audio.GetFloat("FXVolume", out var db));
        Assert.Equal(-30f, db);
    }

    [Fact]
    public void Attached_output_mixes_a_constant_clip_at_the_group_gain()
    {
        var e = TestEngine.Create();
        e.Audio.OutputAttached = true;
        e.Audio.SetFloat("MasterVolume", -6.0206f);
        var source = e.CreateObject("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("dc", Enumerable.Repeat(0.8f, 22050).ToArray(), 1, 22050);
        source.volume = 0.5f;
        source.loop = true;
        source.Play();

        e.Step(0.1f);

        var buffer = new float[2 * 8000];
        var frames = e.Audio.ReadOutput(buffer);
        // A step of 0.1 s yields 4410 stereo frames, thus 44100 a second, although the clip has
        // 22050. The buffer has room for 8000 frames, so its tail must stay zero.
        Assert.Equal(4410, frames);
        // 0.8 for the clip * 0.5 for the source * 0.5 for master = 0.2, on both channels of the
        // mono clip.
        Assert.All(buffer.Take(frames * 2), s => Assert.Equal(0.2f, s, 4));
        Assert.All(buffer.Skip(frames * 2), s => Assert.Equal(0f, s));
        // The first read drained the output, and no step has run since.
        Assert.Equal(0, e.Audio.ReadOutput(buffer));
    }

    [Fact]
    public void Headless_playback_leaves_the_output_empty()
    {
        var e = TestEngine.Create();
        var source = e.CreateObject("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("dc", new float[22050], 1, 22050);
        source.Play();
        e.Step(0.1f);
        Assert.Equal(0, e.Audio.ReadOutput(new float[100]));
        // The playing position advances even though no samples are mixed.
        Assert.Equal(0.1f, source.time, 3);
    }
}
