namespace Dropzone.Platform.Rendering;

/// <summary>A PNG file to write from the next picture, at a multiple of the window size.</summary>
public readonly record struct ScreenshotRequest(string Path, int Scale);
