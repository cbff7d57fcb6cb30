namespace Dropzone.Platform;

/// <summary>A rectangle in screen pixels, origin at the top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
