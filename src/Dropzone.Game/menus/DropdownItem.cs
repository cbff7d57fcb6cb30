using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Lets scene data set the dropdown on this object by index; the dropdown raises its own change event.</summary>
public sealed class DropdownItem : Component
{
    private Dropdown? myDropdown;

    protected override void OnStart()
    {
        myDropdown = GetComponent<Dropdown>();
        myDropdown?.onValueChanged.AddListener(_ => { });
    }

    public void SetDropdownIndex(int index)
    {
        myDropdown ??= GetComponent<Dropdown>();
        if (myDropdown is not null) myDropdown.value = index;
    }

    private void Destroy() => myDropdown?.onValueChanged.RemoveAllListeners();
}
