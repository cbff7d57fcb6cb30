namespace Dropzone.Tests.Desktop;

/// <summary>
/// The real program in a window: run under a virtual screen (xvfb-run), skipped without a display.
/// The runs are taken side by side by <see cref="WindowShots"/>; pictures are kept in TestResults/window for a look.
/// </summary>
[Trait("Category", "Window")]
public class WindowTests(WindowShots shots) : IClassFixture<WindowShots>
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in DesktopProcess.BuildListScenes()) data.Add(s);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public async Task Every_scene_draws_a_picture_with_content(string scene)
    {
        // flat menus and title cards have few colours: what counts is that one colour does not fill the picture
        var picture = await Shoot(scene);
        var share = picture.DominantShare();
        Assert.True(picture.DistinctColours() >= 2 && share < 0.997,
            $"{scene}: the picture is blank or nearly one colour ({picture.DistinctColours()} colours, the commonest covers {share:P0})");
    }

    [SkippableFact]
    public async Task Test_scene_shows_minus_x_on_the_left_and_plus_x_on_the_right()
    {
        var picture = await Shoot("TestScene");
        var red = picture.CountByHalf((r, g, b) => r > 140 && g < 60 && b < 60);
        var blue = picture.CountByHalf((r, g, b) => b > 140 && r < 60 && g < 90);
        Assert.True(red.Left > 2000 && red.Right < red.Left / 20, $"red box (at -x) by half: {red}");
        Assert.True(blue.Right > 2000 && blue.Left < blue.Right / 20, $"blue box (at +x) by half: {blue}");
    }

    [SkippableFact]
    public async Task A_fixed_viewpoint_from_behind_the_boxes_shows_them_the_other_way_round()
    {
        // from behind, the boxes show their shaded sides: darker, but still plainly red and blue
        var picture = await Shoot("TestScene-from-behind");
        var red = picture.CountByHalf((r, g, b) => r > 50 && r > 3 * g && r > 3 * b);
        var blue = picture.CountByHalf((r, g, b) => b > 50 && b > 3 * r && b > 2 * g);
        Assert.True(red.Right > 2000 && red.Left < red.Right / 20, $"red box (at -x) by half: {red}");
        Assert.True(blue.Left > 2000 && blue.Right < blue.Left / 20, $"blue box (at +x) by half: {blue}");
    }

    [SkippableFact]
    public async Task With_a_fixed_frame_time_a_moving_scene_draws_the_same_picture_twice()
    {
        // the level pictures are rendered this way, so that a rerun changes only what the level changed
        Skip.IfNot(VirtualScreen.Available, "needs Xvfb: on a shared screen the runs take the pointer and the focus from each other");
        var first = await Shoot("WindFarm");
        var second = await Shoot("WindFarm-again");
        Assert.Equal(0, first.CountDifferentPixels(second));
    }

    [SkippableTheory]
    [InlineData("DarkCity")]
    [InlineData("DarkCity2")]
    [InlineData("BeachNight")]
    [InlineData("LibertyIsland_Night")]
    [InlineData("Stadium_Night")]
    public async Task From_the_opening_height_the_ground_reads_and_the_landing_pad_glows(string scene)
    {
        // seen from about the opening height 1.2 km from the pad, where the view points
        var picture = await Shoot(scene + "-night-from-the-opening");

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

    private async Task<Picture> Shoot(string label)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        return (await shots.Take(label)).Picture();
    }
}
