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
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string FxKey = "FXVolume";
    private const float SilenceDb = -80f;
    private const float FirstMusicDb = -0.03f;
    private const float FirstFxDb = -0.03f;

    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? fxSlider;
    // the engine's own mixer unless a test hands another
    public AudioMixer? main;

    public static float SliderToDecibels(float value) => value == 0f ? SilenceDb : 20f * MathF.Log10(value);

    public static float DecibelsToSlider(float decibels) => MathF.Pow(10f, decibels / 20f);

    protected override void OnWake() => main ??= Engine.Audio;

    protected override void OnStart()
    {
        if (!Engine.Settings.HasKey(MasterKey))
        {
            Engine.Settings.SetFloat(MasterKey, 0f);
            Engine.Settings.SetFloat(MusicKey, FirstMusicDb);
            Engine.Settings.SetFloat(FxKey, FirstFxDb);
        }
        DiscardChanges();
    }

    public void ApplyChanges()
    {
        Engine.Settings.SetFloat(MasterKey, SliderToDecibels(masterSlider?.value ?? 1f));
        Engine.Settings.SetFloat(FxKey, SliderToDecibels(fxSlider?.value ?? 1f));
        Engine.Settings.SetFloat(MusicKey, SliderToDecibels(musicSlider?.value ?? 1f));
    }

    public void DiscardChanges()
    {
        SetFromStore(masterSlider, MasterKey);
        SetFromStore(musicSlider, MusicKey);
        SetFromStore(fxSlider, FxKey);
    }

    protected override void OnUpdate()
    {
        if (main is null) return;
        if (masterSlider is not null) main.SetFloat(MasterKey, SliderToDecibels(masterSlider.value));
        if (musicSlider is not null) main.SetFloat(MusicKey, SliderToDecibels(musicSlider.value));
        if (fxSlider is not null) main.SetFloat(FxKey, SliderToDecibels(fxSlider.value));
    }

    private void SetFromStore(Slider? slider, string key)
    {
        if (slider is not null) slider.value = DecibelsToSlider(Engine.Settings.GetFloat(key, 0f));
    }
}
