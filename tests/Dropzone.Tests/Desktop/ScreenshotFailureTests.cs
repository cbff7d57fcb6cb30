namespace Dropzone.Tests.Desktop;

/// <summary>A screenshot that cannot be written is reported; the program does not fall over.</summary>
[Trait("Category", "Window")]
public class ScreenshotFailureTests
{
    [SkippableFact]
    public void A_screenshot_whose_folder_cannot_be_made_is_reported_without_a_crash()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        // a folder under a plain file can never be made
        var (_, output) = DesktopProcess.Run(["--scene", "TestScene", "--frames", "3", "--screenshot", "/dev/null/dropzone/shot.png"]);
        Assert.Contains("Screenshot could not be written to /dev/null/dropzone/shot.png", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
