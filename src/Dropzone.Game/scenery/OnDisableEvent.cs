using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Raises its event each time it becomes disabled, including when its object or scene ends.</summary>
public sealed class OnDisableEvent : Component
{
    public SceneEvent onDisable = new();

    protected override void OnDisable() => onDisable.Invoke();
}
