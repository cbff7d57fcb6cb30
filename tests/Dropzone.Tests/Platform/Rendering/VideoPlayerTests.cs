/*
 * Checks a video player that plays a clip by switching its listed scene objects on one at a time.
 * Both tests take a fresh engine and player from Clip, count ClipEnded, then step frames.
 */
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Platform.Rendering;

public class VideoPlayerTests
{
    private static (Engine e, VideoPlayer player) Clip(float length, bool looping = false) 
    {
        // The ternary writes lower-case true or false because JSON rejects the "True" that C#
        // prints for a bool.
        var e = TestEngine.FromScene($$"""
            [{"name": "Clip", "components": [{"type": "VideoPlayer", "length": {{length}}, "isLooping": {{(looping ? "true" : "false")}},
               "frames": [{"ref": "Clip/A"}, {"ref": "Clip/B"}]}],
              "children": [{"name": "A"}, {"name": "B"}]}]
            """);
        return (e, e.FindFirst<VideoPlayer>()!);
    }

    [Fact]
    public void Frames_show_one_at_a_time_and_the_end_is_raised_once_with_the_last_frame_kept()
    {
        var (e, player) = Clip(1f);
        var ends = 0;
        player.ClipEnded += _ => ends++;
        var a = e.Find("Clip/A")!;
        var b = e.Find("Clip/B")!;

        // Two frames split the one-second clip in half, so A is still up after 10 steps and B
        // after 55.
        e.StepFrames(10);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        e.StepFrames(45);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(0, ends);

        e.StepFrames(60);
        Assert.Equal(1, ends);
        Assert.False(player.isPlaying);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void A_looping_clip_raises_the_end_at_every_loop_and_plays_on_while_the_game_is_paused()
    {
        var (e, player) = Clip(0.5f, looping: true);
        var ends = 0;
        player.ClipEnded += _ => ends++;
        e.Time.TimeScale = 0f;

        // Two ends in 100 steps means they span at least 1.0 s but less than 1.5 s of unscaled
        // time.
        e.StepFrames(100);
        Assert.Equal(2, ends);
        Assert.True(player.isPlaying);
    }
}
