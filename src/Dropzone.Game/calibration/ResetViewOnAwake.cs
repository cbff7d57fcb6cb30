using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A rig marker kept for scene data; the view is not reset.</summary>
public sealed class ResetViewOnAwake : Component
{
    protected override void OnStart() { }

    protected override void OnUpdate() { }
}
