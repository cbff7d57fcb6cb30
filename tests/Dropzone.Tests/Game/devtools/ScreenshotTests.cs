/*
 * Checks the names given to screenshots and the request that a press of P leaves with the
 * renderer. The first test calls the name function directly with a seeded random source. The
 * second runs a scene and collects the request through TryTakeScreenshotRequest, which hands each
 * one out once.
 */
using System.Text.RegularExpressions;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.devtools;

public class ScreenshotTests
{
    /// <summary>
    /// Accepts 0 to 999999 without leading zeros, so 0 itself is valid but 007 is not.
    /// </summary>
    private static readonly Regex Name = new(@"^Screen_(0|[1-9][0-9]{0,5})\.png$");

    [Fact]
    public void Names_are_Screen_and_at_most_six_digits()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 2000; i++)
        {
            var name = Screenshot.FileName(random);
            Assert.Matches(Name, name);
            // With a million possible names, 2000 even draws give about 2000 × 2000 / 2 /
            // 1,000,000 = 2 repeats, so the bound of 1990 leaves room for chance.
            seen.Add(name);
        }
        // drawn, not fixed
        Assert.True(seen.Count > 1990);
    }

    [Fact]
    public void Pressing_P_asks_for_one_picture_at_twice_the_screen_size_outside_the_content()
    {
        var e = TestEngine.FromScene("""[{"name": "Tools", "components": [{"type": "Screenshot"}]}]""");
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Step(TestEngine.Frame);
        Assert.False(e.Render.TryTakeScreenshotRequest(out _));

        input.PressKey(Key.P);
        e.StepFrames(5, TestEngine.Frame);
        Assert.True(e.Render.TryTakeScreenshotRequest(out var shot));
        // P stayed down for five frames, yet nothing is left after the first take, so holding the
        // key does not ask again.
        Assert.False(e.Render.TryTakeScreenshotRequest(out _));
        Assert.Equal(2, shot.Scale);
        Assert.Matches(Name, Path.GetFileName(shot.Path));
        Assert.True(Path.IsPathRooted(shot.Path));
        Assert.False(shot.Path.StartsWith(TestEngine.ContentRoot, StringComparison.Ordinal));
    }
}
