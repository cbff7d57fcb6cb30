/*
 * Checks the frame-time read-out, first its text alone and then the running average behind it.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.devtools;

public class FPScounterTests
{
    /// <summary>
    /// A frame time of zero must give 0 fps, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0 ms (0 fps)")]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.025f, "25.0 ms (40 fps)")]
    // 1 / 0.4 is 2.5: the tie goes to 2
    [InlineData(0.4f, "400.0 ms (2 fps)")]
    [InlineData(0.0004f, "0.4 ms (2500 fps)")]
    public void The_read_out_gives_milliseconds_to_a_tenth_and_whole_frames_a_second(float deltaTime, string expected)
    {
        Assert.Equal(expected, FPScounter.Format(deltaTime));
    }

    [Fact]
    public void The_average_takes_a_tenth_of_each_real_frame_time_even_while_paused()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Fps", "components": [{"type": "Text"}, {"type": "FPScounter", "text": {"ref": "Fps", "component": "Text"}}]}]
            """);
        // Game time stands still, so only real frame time can move the average. It starts from
        // zero: 0.1 x 0.1 = 0.01, shown as 10.0 ms.
        e.Time.TimeScale = 0f;
        e.Step(0.1f);
        Assert.Equal("10.0 ms (100 fps)", e.FindFirst<Text>()!.text);
        e.Step(0.1f);
        // 0.01 + (0.1 - 0.01) x 0.1
        Assert.Equal(0.019f, e.FindFirst<FPScounter>()!.deltaTime, 6);
        Assert.Equal("19.0 ms (53 fps)", e.FindFirst<Text>()!.text);
    }
}
