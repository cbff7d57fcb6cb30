/*
 * Starts the built program without a display and checks its exit code and message: 2 for arguments
 * it refuses, 1 when the arguments are good but no display can be reached. Running with no display
 * also proves the order of the checks, since a bad argument must be reported before the missing
 * display is.
 */
namespace Dropzone.Tests.Desktop;

/// <summary>The program's answers to a bad command line or a missing display: no window is opened.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--view-from 1,2,3", "go together")]
    [InlineData("--view-from 1,2 --view-at 0,0,0", "needs x,y,z")]
    [InlineData("--view-from 1,2,x --view-at 0,0,0", "needs x,y,z numbers")]
    [InlineData("--view-from 1,2,3 --view-at 1,2,3", "different points")]
    [InlineData("--frame-time 0", "above 0 and at most 1")]
    [InlineData("--frame-time soon", "above 0 and at most 1")]
    [InlineData("--frames 99999999999", "--frames needs a whole number from 1")]
    [InlineData("--frames 0", "--frames needs a whole number from 1")]
    [InlineData("--width -5", "--width needs a whole number from 1 to 16384")]
    [InlineData("--scene ../../etc/hostname", "outside the content folder")]
    [InlineData("--screenshot /proc/no-such/shot.png", "Cannot write the screenshot")]
    [InlineData("--screenshot /tmp", "it is a directory")]
    public void A_malformed_argument_is_refused_with_code_2_before_any_window(string args, string message)
    {
        // The line is split at single spaces, so no argument in a row may contain one. Rows that
        // name --scene or --frames repeat an option already given in front, and the second value
        // has to be the one judged.
        var (code, output) = DesktopProcess.Run(("--scene TestScene --frames 1 " + args).Split(' '), withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains(message, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_reachable_display_the_program_says_so_and_exits_with_code_1(string? display)
    {
        // With null, DISPLAY is absent altogether; otherwise it names a display on which no server
        // is expected to answer.
        var environment = display is null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        var (code, output) = DesktopProcess.Run(new[] { "--scene", "TestScene", "--frames", "1" }, withDisplay: false, environment: environment);
        Assert.Equal(1, code);
        Assert.Contains("No display found", output);
        Assert.Contains("xvfb-run", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
