using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Raises its event each time it becomes enabled.</summary>
public sealed class OnEnableEvents : Component
{
    public SceneEvent onEnableEvent = new();

    protected override void OnEnable() => onEnableEvent.Invoke();
}
