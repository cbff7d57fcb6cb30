namespace Dropzone.Platform.UI;

/// <summary>
/// An on/off control. <see cref="onValueChanged"/> is raised only when the state really changes; the mark
/// <see cref="graphic"/> shows while on. In a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic;

    public SceneEvent<bool> onValueChanged = new();

    private bool _isOn;
    private ToggleGroup? _group;

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    /// <summary>The state; setting a different one raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        // scene data sets the state before the listeners exist: no event until the toggle has woken
        set => Set(value, notify: Woken);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { allowSwitchOff: false }) return;
        isOn = !_isOn;
    }

    protected override void OnWake() => ShowMark();

    protected override void OnDestroyed() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.NotifyToggleOn(this);
        ShowMark();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (graphic is not null) graphic.Tint = Color.White.WithAlpha(_isOn ? 1f : 0f);
    }
}
