using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Writes requested screenshots as PNG files; a larger scale draws the scene again off screen at that size. A file
/// that cannot be written (its folder cannot be made, say) is reported as a warning and the game goes on.
/// </summary>
internal static class Screenshots
{
    /// <summary>True when the file was written.</summary>
    public static bool Write(ScreenshotRequest request, SceneRenderer renderer, Engine engine, int width, int height)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(request.Path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Warning($"Screenshot could not be written to {request.Path}: {e.Message}");
            return false;
        }
        Image image;
        if (request.Scale <= 1)
        {
            Rlgl.DrawRenderBatchActive();
            image = Raylib.LoadImageFromScreen();
        }
        else
        {
            var target = Raylib.LoadRenderTexture(width * request.Scale, height * request.Scale);
            Raylib.BeginTextureMode(target);
            renderer.Draw(engine, width * request.Scale, height * request.Scale);
            Raylib.EndTextureMode();
            image = Raylib.LoadImageFromTexture(target.Texture);
            // render targets read bottom row first
            Raylib.ImageFlipVertical(ref image);
            Raylib.UnloadRenderTexture(target);
        }
        var ok = Raylib.ExportImage(image, request.Path);
        Raylib.UnloadImage(image);
        if (ok) engine.Log.Info($"Screenshot written to {request.Path}");
        else engine.Log.Warning($"Screenshot could not be written to {request.Path}");
        return ok;
    }
}
