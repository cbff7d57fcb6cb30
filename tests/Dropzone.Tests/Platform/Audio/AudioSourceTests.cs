/*
 * Checks how an AudioSource keeps its playing position and decides whether it is playing, without
 * listening to any output. A source gets a silent clip of known length, is started, and moves on
 * as the engine steps; time and isPlaying are then compared with the time that has passed. Where a
 * clip should end, the checks stand a frame to either side of the end, or further, so that
 * rounding cannot decide the result.
 */
using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Platform.Audio;

public class AudioSourceTests
{
    private static (Engine, AudioSource) Speaker(float seconds = 1f, int rate = 22050)
    {
        var e = TestEngine.Create();
        var source = e.CreateObject("Speaker").AddComponent<AudioSource>();
        // The sample count sets the length: 0.5 s at 22050 gives 11025 samples. Zeros suffice
        // because the tests look at timing alone.
        source.clip = AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate);
        return (e, source);
    }

    [Fact]
    public void A_source_started_part_way_in_plays_from_there()
    {
        var (e, source) = Speaker();
        source.time = 0.3f;
        source.Play();
        Assert.Equal(0.3f, source.time, 4);

        e.Step(0.2f);
        Assert.Equal(0.5f, source.time, 3);
        // 0.5 + 49 * 0.01 = 0.99 s is just short of the 1 s clip; two more frames reach 1.01.
        e.StepFrames(49, 0.01f);
        Assert.True(source.isPlaying);
        e.StepFrames(2, 0.01f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Playing_ends_after_the_clip_length_unless_looping(bool loop, bool playingAfter)
    {
        var (e, source) = Speaker(0.5f);
        source.loop = loop;
        source.Play();
        e.StepFrames(40, 0.01f);
        Assert.True(source.isPlaying);
        e.StepFrames(20, 0.01f);
        Assert.Equal(playingAfter, source.isPlaying);
        // After 0.6 s in a 0.5 s clip the position has wrapped to 0.1.
        if (loop) Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void Pitch_scales_the_playing_time_and_time_scale_does_not()
    {
        var (e, source) = Speaker();
        source.pitch = 2f;
        e.Time.TimeScale = 0f;
        source.Play();
        e.StepFrames(10, 0.02f);
        // 10 frames * 0.02 s * pitch 2 = 0.4 s, although the game clock stands still at time scale
        // 0.
        Assert.Equal(0.4f, source.time, 3);
    }

    [Fact]
    public void Stop_pause_and_a_delayed_start()
    {
        var (e, source) = Speaker();
        source.Play();
        e.Step(0.25f);
        source.Pause();
        e.Step(0.25f);
        // A paused source still reports that it is playing; its position is what shows the pause.
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 3);
        source.UnPause();
        e.Step(0.25f);
        Assert.Equal(0.5f, source.time, 3);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.PlayDelayed(0.3f);
        e.Step(0.2f);
        // During the delay the source already counts as playing, with its position held at 0. Of
        // the 0.4 s stepped in the end, 0.3 are delay and 0.1 is sound.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        e.Step(0.2f);
        Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void A_one_shot_keeps_the_source_playing_until_it_ends()
    {
        var (e, source) = Speaker();
        // 2205 samples at 22050 last 0.1 s, so the sound is on after 9 frames and over after 11.
        // The source's own clip is never started.
        source.PlayOneShot(AudioClip.Create("blip", new float[2205], 1, 22050));
        Assert.True(source.isPlaying);
        e.StepFrames(9, 0.01f);
        Assert.True(source.isPlaying);
        e.StepFrames(2, 0.01f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_from_scene_data_and_stop_on_disable()
    {
        var e = TestEngine.Create();
        var obj = e.CreateObject("Speaker");
        // The object is inactive while the source is set up, so that waking it finds the clip and
        // playOnAwake in place.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("hum", new float[22050], 1, 22050);
        source.playOnAwake = true;
        source.loop = true;

        obj.SetActive(true);
        Assert.True(source.isPlaying);
        obj.SetActive(false);
        Assert.False(source.isPlaying);
    }
}
