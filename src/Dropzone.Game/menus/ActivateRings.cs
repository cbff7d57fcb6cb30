using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>The ring choice: every change of the toggle on this object goes into the holder's spawnRings.</summary>
public sealed class ActivateRings : Component
{
    public StateHolder? stateHolder;

    private Toggle? ringActivator;

    protected override void OnStart()
    {
        ringActivator = GetComponent<Toggle>();
        ringActivator?.onValueChanged.AddListener(EnableDisableRings);
    }

    private void EnableDisableRings(bool isOn)
    {
        if (stateHolder is not null) stateHolder.spawnRings = isOn;
    }
}
