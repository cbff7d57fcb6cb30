using Dropzone.Desktop.Rendering;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Desktop.Rendering;

public class ScreenshotsTests
{
    [Fact]
    public void A_screenshot_whose_folder_cannot_be_made_is_reported_and_nothing_is_thrown()
    {
        var engine = TestEngine.Create();
        // a folder under a plain file can never be made; the write gives up before it draws anything
        var written = Screenshots.Write(new ScreenshotRequest("/dev/null/dropzone/Screen_1.png", 2), null!, engine, 640, 360);
        Assert.False(written);
        Assert.Contains(engine.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Screenshot could not be written to /dev/null/dropzone/Screen_1.png"));
    }
}
