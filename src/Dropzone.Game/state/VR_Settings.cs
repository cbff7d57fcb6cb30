using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Sets the frame rate the program aims at; the two scene values are kept for the data and read by nothing.</summary>
public sealed class VR_Settings : Component
{
    private const int TargetFrameRate = 90;

    public float maxFrameRate = 90f;
    public float renderScale = 2f;

    protected override void OnStart() => Engine.TargetFrameRate = TargetFrameRate;
}
