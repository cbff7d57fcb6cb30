namespace Dropzone.Platform.Audio;

/// <summary>
/// Plays a clip (and one-shot clips over it) through a group of the engine's mixer. Playback runs in real time:
/// it advances with the unscaled frame time at the end of each frame, whatever the time scale.
/// Disabling the component stops it; enabling it plays again when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    /// <summary>The mixer group the sound flows into: "Master", "Music" or "FX".</summary>
    public string output = "FX";

    /// <summary>Kept for scene data; sounds are not positioned, every source plays at full level.</summary>
    public float spatialBlend;

    private AudioVoice? _voice;
    private readonly List<AudioVoice> _oneShots = new();
    private double _startAt;
    private float _delay;
    private bool _paused;

    /// <summary>True while the clip, a pending delayed start or a one-shot is playing (pausing keeps it true).</summary>
    public bool isPlaying => _voice is not null || _oneShots.Count > 0;

    /// <summary>Playback position in seconds; set before <see cref="Play"/> to start part-way into the clip.</summary>
    public float time
    {
        get => clip is null ? 0f : (float)((_voice?.Position ?? _startAt) / clip.Frequency);
        set => SetPosition(clip is null ? 0.0 : value * (double)clip.Frequency);
    }

    /// <summary>Playback position in clip sample frames.</summary>
    public int timeSamples
    {
        get => (int)(_voice?.Position ?? _startAt);
        set => SetPosition(value);
    }

    /// <summary>The clip is paused (by <see cref="Pause"/>), keeping its position.</summary>
    public bool IsPaused => _paused;

    /// <summary>Starts the clip from the position set while stopped (0 otherwise), restarting it if it plays.</summary>
    public void Play()
    {
        _delay = 0f;
        StartVoice();
    }

    /// <summary>Starts the clip after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        _delay = MathF.Max(0f, delay);
        StartVoice();
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsAlive) return;
        _oneShots.Add(new AudioVoice(oneShot, 0.0, volumeScale));
        Engine.Audio.Register(this);
    }

    /// <summary>Stops the clip and the one-shots; the next play starts from the beginning.</summary>
    public void Stop()
    {
        _voice = null;
        _oneShots.Clear();
        _startAt = 0.0;
        _delay = 0f;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice is not null) _paused = true;
    }

    public void UnPause() => _paused = false;

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroyed() => Stop();

    /// <summary>
    /// Runs <paramref name="frames"/> output frames of <paramref name="seconds"/> in all; mixes into
    /// <paramref name="mix"/> when given. Returns false when nothing is left playing.
    /// </summary>
    internal bool Render(float seconds, int frames, int sampleRate, float groupGain, float[]? mix)
    {
        var gain = mute ? 0f : volume * groupGain;
        if (_voice is not null && !_paused) RunMain(seconds, frames, sampleRate, gain, mix);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            var step = shot.Clip.Frequency / (double)sampleRate;
            if (!shot.Run(frames, step, false, gain * shot.VolumeScale, mix, 0)) _oneShots.RemoveAt(i);
        }
        return isPlaying;
    }

    private void RunMain(float seconds, int frames, int sampleRate, float gain, float[]? mix)
    {
        var start = 0;
        if (_delay > 0f)
        {
            var wait = MathF.Min(_delay, seconds);
            _delay -= seconds;
            if (_delay > 0f) return;
            _delay = 0f;
            start = Math.Min(frames, (int)MathF.Round(wait * sampleRate));
        }
        var voice = _voice!;
        var step = voice.Clip.Frequency * (double)MathF.Max(0f, pitch) / sampleRate;
        if (!voice.Run(frames - start, step, loop, gain, mix, start)) _voice = null;
    }

    private void StartVoice()
    {
        _paused = false;
        if (clip is null || !IsAlive) return;
        var from = _voice is null ? _startAt : 0.0;
        _voice = new AudioVoice(clip, from, 1f);
        _startAt = 0.0;
        Engine.Audio.Register(this);
    }

    private void SetPosition(double frames)
    {
        var length = clip?.samples ?? 0;
        frames = length == 0 ? 0.0 : Math.Clamp(frames, 0.0, length - 1);
        if (_voice is not null) _voice.Position = frames;
        else _startAt = frames;
    }
}
