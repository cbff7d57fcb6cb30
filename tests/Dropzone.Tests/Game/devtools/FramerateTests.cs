using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.devtools;

public class FramerateTests
{
    private const float Frame = 0.125f;

    private static Engine ReadOut() => TestEngine.FromScene("""
        [{"name": "Fps", "components": [{"type": "Text"}, {"type": "Framerate", "text": {"ref": "Fps", "component": "Text"}}]}]
        """);

    [Fact]
    public void The_read_out_shows_the_rate_one_frame_after_half_a_second_was_counted()
    {
        var e = ReadOut();
        var text = e.FindFirst<Text>()!;
        var shown = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            e.Step(Frame);
            shown.Add(text.text);
        }
        // four frames make 0.5 s; the fifth computes 8 and is not counted; the sixth shows it
        Assert.Equal(new[] { "0", "0", "0", "0", "0", "8", "8", "8", "8", "8", "8" }, shown);
    }

    [Fact]
    public void A_fractional_rate_is_written_in_the_floats_shortest_invariant_text()
    {
        var e = ReadOut();
        // two frames of 0.3 s pass the half second; the third computes 2 / 0.6 and the fourth shows it
        e.StepFrames(4, 0.3f);
        Assert.Equal(NumberFormat.Invariant(2f / (0.3f + 0.3f)), e.FindFirst<Text>()!.text);
        Assert.StartsWith("3.333", e.FindFirst<Text>()!.text);
    }

    [Fact]
    public void While_paused_frames_are_counted_but_no_time_so_the_read_out_stops()
    {
        var e = ReadOut();
        e.StepFrames(6, Frame);
        var rate = e.FindFirst<Framerate>()!;
        e.StepFrames(2, Frame);
        e.Time.TimeScale = 0f;
        e.StepFrames(50, Frame);
        Assert.Equal("8", e.FindFirst<Text>()!.text);
        // the sixth frame began a new count: three frames and 0.375 s before the pause
        Assert.Equal(53, rate.m_frameCounter);
        Assert.Equal(0.375f, rate.m_timeCounter);
    }
}
