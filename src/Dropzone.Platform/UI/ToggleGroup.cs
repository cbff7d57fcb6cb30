namespace Dropzone.Platform.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Clicking the toggle that is on may turn it off (leaving none on).</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn() => _toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) t.isOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on) t.isOn = false;
    }
}
