namespace Dropzone.Tests.Desktop;

/// <summary>
/// The real program in a window: run under a virtual screen (xvfb-run), skipped without a display.
/// Pictures are kept in TestResults/window for a look.
/// </summary>
[Trait("Category", "Window")]
public class WindowTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in DesktopProcess.BuildListScenes()) data.Add(s);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_draws_a_picture_with_content(string scene)
    {
        // flat menus and title cards have few colours: what counts is that one colour does not fill the picture
        var picture = Shoot(scene);
        var share = picture.DominantShare();
        Assert.True(picture.DistinctColours() >= 2 && share < 0.997,
            $"{scene}: the picture is blank or nearly one colour ({picture.DistinctColours()} colours, the commonest covers {share:P0})");
    }

    [SkippableFact]
    public void Test_scene_shows_minus_x_on_the_left_and_plus_x_on_the_right()
    {
        var picture = Shoot("TestScene");
        var red = picture.CountByHalf((r, g, b) => r > 140 && g < 60 && b < 60);
        var blue = picture.CountByHalf((r, g, b) => b > 140 && r < 60 && g < 90);
        Assert.True(red.Left > 2000 && red.Right < red.Left / 20, $"red box (at -x) by half: {red}");
        Assert.True(blue.Right > 2000 && blue.Left < blue.Right / 20, $"blue box (at +x) by half: {blue}");
    }

    [SkippableFact]
    public void A_fixed_viewpoint_from_behind_the_boxes_shows_them_the_other_way_round()
    {
        // from behind, the boxes show their shaded sides: darker, but still plainly red and blue
        var picture = Shoot("TestScene", "--view-from", "0,2.2,7", "--view-at", "0,0.75,0");
        var red = picture.CountByHalf((r, g, b) => r > 50 && r > 3 * g && r > 3 * b);
        var blue = picture.CountByHalf((r, g, b) => b > 50 && b > 3 * r && b > 2 * g);
        Assert.True(red.Right > 2000 && red.Left < red.Right / 20, $"red box (at -x) by half: {red}");
        Assert.True(blue.Left > 2000 && blue.Right < blue.Left / 20, $"blue box (at +x) by half: {blue}");
    }

    [Theory]
    [InlineData("--view-from 1,2,3", "go together")]
    [InlineData("--view-from 1,2 --view-at 0,0,0", "needs x,y,z")]
    [InlineData("--view-from 1,2,x --view-at 0,0,0", "needs x,y,z numbers")]
    [InlineData("--view-from 1,2,3 --view-at 1,2,3", "different points")]
    [InlineData("--frame-time 0", "above 0 and at most 1")]
    [InlineData("--frame-time soon", "above 0 and at most 1")]
    public void A_malformed_viewpoint_or_frame_time_is_refused_with_code_2(string args, string message)
    {
        var (code, output) = DesktopProcess.Run(("--scene TestScene --frames 1 " + args).Split(' '), withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_1()
    {
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "TestScene", "--frames", "1" }, withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("No display found", output);
        Assert.Contains("xvfb-run", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    private static Picture Shoot(string scene, params string[] extra)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        var file = Path.Combine(DesktopProcess.OutputFolder, scene + ".png");
        if (File.Exists(file)) File.Delete(file);
        var (code, output) = DesktopProcess.Run(new[] { "--scene", scene, "--frames", "150", "--screenshot", file }.Concat(extra).ToArray());
        Assert.True(code == 0, $"{scene}: exit code {code}\n{output}");
        Assert.True(File.Exists(file), $"{scene}: no screenshot written\n{output}");
        var picture = Picture.Load(file);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        return picture;
    }
}
