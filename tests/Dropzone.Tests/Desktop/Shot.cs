namespace Dropzone.Tests.Desktop;

/// <summary>One run of the program that was to leave a screenshot.</summary>
public sealed record Shot(string Label, string File, int ExitCode, string Output)
{
    /// <summary>The picture, after checking that the run ended well and wrote a full-size one.</summary>
    public Picture Picture()
    {
        Assert.True(ExitCode == 0, $"{Label}: exit code {ExitCode}\n{Output}");
        Assert.True(System.IO.File.Exists(File), $"{Label}: no screenshot written\n{Output}");
        var picture = Desktop.Picture.Load(File);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        return picture;
    }
}
