using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// An on/off setting kept under its own key (2 on, 1 off). A key of the settings table takes the table's default, so
/// the page shows what the game does; the scene's <see cref="isDefaultOn"/> serves keys the table does not know.
/// </summary>
public sealed class ToggleButton : Component
{
    public SceneEvent EventON = new();
    public SceneEvent EventOFF = new();
    public string UniqueToggleMemoryString = "";
    public bool isDefaultOn;

    private Toggle? TButton;
    private OnOffSetting? setting;

    protected override void OnWake()
    {
        var known = SettingKeys.Switch(UniqueToggleMemoryString);
        if (known is null)
            Engine.Log.Warning($"{SceneObject.Path}: ToggleButton key \"{UniqueToggleMemoryString}\" is not a setting the game reads");
        setting = known ?? new OnOffSetting(UniqueToggleMemoryString, isDefaultOn);
    }

    protected override void OnEnable()
    {
        TButton = GetComponent<Toggle>();
        if (TButton is null || setting is null) return;
        TButton.isOn = setting.Read(Engine.Settings);
        OnValueChangeToggle();
    }

    public void OnValueChangeToggle()
    {
        if (TButton is null || setting is null) return;
        if (TButton.isOn)
        {
            EventON.Invoke();
            setting.Write(Engine.Settings, true);
        }
        // read again: a listener of EventON may have switched the toggle off
        if (!TButton.isOn)
        {
            EventOFF.Invoke();
            setting.Write(Engine.Settings, false);
        }
    }
}
