using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A rig marker kept for scene data; taking the headset off hides nothing.</summary>
public sealed class HeadsetRemovedHandHider : Component
{
}
