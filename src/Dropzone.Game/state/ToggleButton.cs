using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>An on/off setting kept under its own key: 2 on, 1 off; anything else gives the scene's default.</summary>
public sealed class ToggleButton : Component
{
    public const int StoredOn = 2;
    public const int StoredOff = 1;

    public SceneEvent EventON = new();
    public SceneEvent EventOFF = new();
    public string UniqueToggleMemoryString = "";
    public bool isDefaultOn;

    private Toggle? TButton;

    protected override void OnEnable()
    {
        TButton = GetComponent<Toggle>();
        if (TButton is null) return;
        TButton.isOn = Engine.Settings.GetInt(UniqueToggleMemoryString, 0) switch
        {
            StoredOn => true,
            StoredOff => false,
            _ => isDefaultOn,
        };
        OnValueChangeToggle();
    }

    public void OnValueChangeToggle()
    {
        if (TButton is null) return;
        if (TButton.isOn)
        {
            EventON.Invoke();
            Engine.Settings.SetInt(UniqueToggleMemoryString, StoredOn);
        }
        // read again: a listener of EventON may have switched the toggle off
        if (!TButton.isOn)
        {
            EventOFF.Invoke();
            Engine.Settings.SetInt(UniqueToggleMemoryString, StoredOff);
        }
    }
}
