/*
 * Links three sliders to the mixer and the settings store. OnUpdate pushes slider values to the
 * mixer, so a change is heard before it is saved; ApplyChanges saves it, while DiscardChanges
 * resets the sliders from the store and the mixer follows at the next update.
 */
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The volume sliders: the mixer follows them every frame; the store keeps what was last applied. Sliders hold a
/// linear amplitude, the store and the mixer decibels.
/// </summary>
public sealed class AudioOptionsController : Component
{
    private const float SilenceDb = -80f;

    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? fxSlider;
    // the engine's own mixer unless a test hands another
    public AudioMixer? main;

    /// <summary>
    /// Zero has no finite logarithm, so it maps to a fixed floor; 1 gives 0 dB and 0.5 about -6 dB.
    /// </summary>
    public static float SliderToDecibels(float value) => value == 0f ? SilenceDb : 20f * MathF.Log10(value);

    /// <summary>
    /// Inverts SliderToDecibels except at zero: -80 dB returns as 0.0001, which converts to -80 dB
    /// again.
    /// </summary>
    public static float DecibelsToSlider(float decibels) => MathF.Pow(10f, decibels / 20f);

    protected override void OnWake() => main ??= Engine.Audio;

    protected override void OnStart()
    {
        // The master key stands for the whole set: when it is absent, every listed volume is
        // overwritten with its default.
        if (!SettingKeys.MasterVolume.IsStored(Engine.Settings))
            foreach (var volume in StoredVolumes.All) volume.Write(Engine.Settings, volume.Default);
        DiscardChanges();
    }

    public void ApplyChanges()
    {
        // A missing slider counts as amplitude 1, so 0 dB is stored for it.
        SettingKeys.MasterVolume.Write(Engine.Settings, SliderToDecibels(masterSlider?.value ?? 1f));
        SettingKeys.FXVolume.Write(Engine.Settings, SliderToDecibels(fxSlider?.value ?? 1f));
        SettingKeys.MusicVolume.Write(Engine.Settings, SliderToDecibels(musicSlider?.value ?? 1f));
    }

    public void DiscardChanges()
    {
        SetFromStore(masterSlider, SettingKeys.MasterVolume);
        SetFromStore(musicSlider, SettingKeys.MusicVolume);
        SetFromStore(fxSlider, SettingKeys.FXVolume);
    }

    protected override void OnUpdate()
    {
        if (main is null) return;
        if (masterSlider is not null) main.SetFloat(SettingKeys.MasterVolume.Key, SliderToDecibels(masterSlider.value));
        if (musicSlider is not null) main.SetFloat(SettingKeys.MusicVolume.Key, SliderToDecibels(musicSlider.value));
        if (fxSlider is not null) main.SetFloat(SettingKeys.FXVolume.Key, SliderToDecibels(fxSlider.value));
    }

    private void SetFromStore(Slider? slider, FloatSetting volume)
    {
        if (slider is not null) slider.value = DecibelsToSlider(volume.Read(Engine.Settings));
    }
}
