namespace Dropzone.Tests.Desktop;

/// <summary>
/// The night levels in the real program, seen from about the opening height 1.2 km from the landing pad: the ground
/// must read (moonlight and lit streets) and the pad must show in the middle of the view, where the view points.
/// </summary>
[Trait("Category", "Window")]
public class NightLevelTests(WindowShots shots) : IClassFixture<WindowShots>
{
    [SkippableTheory]
    [InlineData("DarkCity")]
    [InlineData("DarkCity2")]
    [InlineData("BeachNight")]
    [InlineData("LibertyIsland_Night")]
    [InlineData("Stadium_Night")]
    public async Task From_the_opening_height_the_ground_reads_and_the_landing_pad_glows(string scene)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        var picture = (await shots.Take(scene + "-night-from-the-opening")).Picture();

        // the lower half is ground: on an unlit night its mean is about 5 of 255 and hardly a pixel passes 36
        double sum = 0;
        var bright = 0;
        var ground = 0;
        for (var y = picture.Height / 2; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++, ground++)
            {
                var (r, g, b) = picture[x, y];
                var luminance = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += luminance;
                if (luminance > 36) bright++;
            }
        var mean = sum / ground;
        Assert.True(mean >= 15, $"{scene}: the ground is too dark to judge height by (mean {mean:F1} of 255)");
        Assert.True(bright >= ground * 0.03, $"{scene}: too few lights on the ground ({100.0 * bright / ground:F1} % of it)");

        var red = 0;
        for (var y = picture.Height / 2 - 80; y < picture.Height / 2 + 80; y++)
            for (var x = picture.Width / 2 - 80; x < picture.Width / 2 + 80; x++)
            {
                var (r, g, b) = picture[x, y];
                if (r > 110 && r > 1.8 * g && r > 1.8 * b) red++;
            }
        Assert.True(red >= 20, $"{scene}: the landing pad does not show where the view points ({red} red pixels)");
    }
}
