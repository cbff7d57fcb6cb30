using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The main menu's display: level picture and name by index, the wind read-out and arrow, the UI sounds
/// (entry 0 is the widgets' hover sound) and the background music fading in. The first live copy is the instance.
/// </summary>
public sealed class MainMenu : Component
{
    private const float WindScale = 25f;

    private static readonly SceneSingleton<MainMenu> instances = new();

    public AudioSource? uiAudioSource;
    public List<AudioClip?> uiSounds = new();
    public Image? levelImage;
    public Text? levelNameText;
    public List<Sprite?> levelSprites = new();
    public List<float> levelSpriteSizes = new();
    public List<string> levelNames = new();
    public Text? windSpeedText;
    public Image? windDirectionImage;
    public Image? windSpeedImageBg;
    public Color maxWindSpeedColor = Color.Red;
    public AudioSource? bgAudioSource_01;
    public AudioSource? bgAudioSource_02;

    private float currentWindSpeed;
    private Color white = Color.White;

    /// <summary>The live display of the engine running this call, if any.</summary>
    public static MainMenu? instance => instances.Live(Engine.Current);

    /// <summary>The wind speed shown, a whole number from 0 to 25.</summary>
    public float CurrentWindSpeed => currentWindSpeed;

    protected override void OnWake() => instances.ClaimOrDestroyObject(this);

    protected override void OnStart()
    {
        currentWindSpeed = 0f;
        ShowWindSpeed();
        white = new Color(1f, 1f, 1f, 1f);
        bgAudioSource_01?.TweenFade(0.251f, 1f);
        bgAudioSource_02?.TweenFade(1f, 1f);
    }

    /// <summary>Shows the picture and name of a level; an index past either list leaves that part as it is.</summary>
    public void SelectLevel(int levelIndex)
    {
        if (levelImage is not null && levelIndex >= 0 && levelIndex < levelSprites.Count) levelImage.sprite = levelSprites[levelIndex];
        if (levelNameText is not null && levelIndex >= 0 && levelIndex < levelNames.Count) levelNameText.text = levelNames[levelIndex];
    }

    /// <summary>A wind slider moved (0 to 1): the read-out in whole units up to 25, its background toward the full-speed colour.</summary>
    public void OnWindSpeedChanged(float value)
    {
        currentWindSpeed = MathUtil.RoundToInt(value * WindScale);
        ShowWindSpeed();
        if (windSpeedImageBg is not null) windSpeedImageBg.color = white + (maxWindSpeedColor - white) * MathUtil.Clamp01(value);
    }

    /// <summary>A direction slider moved (0 to 1): the arrow makes one full turn over the slider.</summary>
    public void OnWindDirectionChanged(float value)
    {
        if (windDirectionImage is null) return;
        windDirectionImage.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 180f - 360f * MathUtil.Clamp01(value));
    }

    public void PlayUISound(int index)
    {
        if (uiAudioSource is null) return;
        var sounds = (instance ?? this).uiSounds;
        if (index < 0 || index >= sounds.Count) return;
        if (uiAudioSource.isPlaying) uiAudioSource.Stop();
        uiAudioSource.clip = sounds[index];
        uiAudioSource.Play();
    }

    private void ShowWindSpeed()
    {
        if (windSpeedText is not null) windSpeedText.text = NumberFormat.Invariant(MathUtil.RoundToInt(currentWindSpeed));
    }
}
