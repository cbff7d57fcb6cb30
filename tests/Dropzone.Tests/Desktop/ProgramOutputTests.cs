/*
 * Runs the menu scene for five frames with and without --verbose and looks for one known progress
 * line in the output.
 */
namespace Dropzone.Tests.Desktop;

/// <summary>What the program says on its console: warnings and errors unless asked for more.</summary>
[Trait("Category", "Window")]
public class ProgramOutputTests
{
    private const string NoDisplay = "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_the_game_s_progress_lines_only_when_verbose(bool verbose)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, NoDisplay);
        string[] args = ["--scene", "BetaMenu", "--frames", "5"];
        var (code, output) = DesktopProcess.Run(verbose ? [.. args, "--verbose"] : args);
        Assert.Equal(0, code);
        // One comparison covers both rows: the line must appear when verbose and be absent when
        // not.
        Assert.Equal(verbose, output.Contains("We are setting back JumpTypeButton!"));
    }
}
