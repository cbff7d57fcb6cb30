using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>P asks the platform for a screenshot at twice the screen resolution, under a random name.</summary>
public sealed class Screenshot : Component
{
    private const int NameRange = 999999;
    private const int Scale = 2;

    protected override void OnUpdate()
    {
        if (!Engine.Input.GetKeyDown(Key.P)) return;
        Engine.Render.RequestScreenshot(Path.Combine(Folder(), FileName(Engine.Random)), Scale);
    }

    /// <summary>"Screen_" and a uniform integer in [0, 999999), ".png".</summary>
    public static string FileName(RandomSource random) =>
        "Screen_" + NumberFormat.Invariant(random.Range(0, NameRange)) + ".png";

    // the user's pictures folder, else the state folder beside the log
    private static string Folder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures)) return Path.Combine(pictures, "dropzone");
        return Path.GetDirectoryName(Log.DefaultFilePath()) ?? ".";
    }
}
