namespace Dropzone.Platform.Audio;

/// <summary>
/// The engine's software mixer: groups Master, Music and FX (both flowing into Master) whose volumes are the
/// exposed parameters "MasterVolume", "MusicVolume" and "FXVolume" in decibels. It lives on the engine, so its
/// state lasts across scene changes. At the end of every frame it advances every playing source by the
/// unscaled frame time; with <see cref="OutputAttached"/> it also mixes that stretch into a buffer that the
/// host drains with <see cref="ReadOutput"/>.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    /// <summary>Decibels at and below which a group is silent.</summary>
    public const float SilenceDb = -80f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _playing = new();
    private readonly AudioRingBuffer _ring;
    private float[] _mix = Array.Empty<float>();
    private double _frameCarry;

    public AudioMixer(Engine engine) : base(engine)
    {
        Master = AddGroup("Master", "MasterVolume", null);
        Music = AddGroup("Music", "MusicVolume", Master);
        Fx = AddGroup("FX", "FXVolume", Master);
        _ring = new AudioRingBuffer(SampleRate / 2);
        engine.Content.RegisterLoader(path => AudioClipReader.Read(path, engine.Content.ReadBytes(path)));
    }

    /// <summary>Output sample frames a second.</summary>
    public int SampleRate => 44100;

    /// <summary>Set by a host with a sound device; without it frames only advance playback.</summary>
    public bool OutputAttached { get; set; }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Fx { get; }

    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;

    /// <summary>Sources playing now (a source stays here until its sound ends or it stops).</summary>
    public IReadOnlyList<AudioSource> PlayingSources => _playing;

    /// <summary>Gain for a level in decibels: 10^(dB/20), and 0 at -80 dB and below.</summary>
    public static float DecibelsToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Decibels for a gain: 20 log10(gain), and -80 for 0 or less.</summary>
    public static float GainToDecibels(float gain) => gain <= 0f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(gain));

    /// <summary>The group of that name ("Master", "Music", "FX"), or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter in decibels; false when there is no parameter of that name.</summary>
    public bool SetFloat(string name, float db)
    {
        var group = ByParameter(name);
        if (group is null || float.IsNaN(db)) return false;
        group.VolumeDb = db;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when there is none of that name.</summary>
    public bool GetFloat(string name, out float db)
    {
        var group = ByParameter(name);
        db = group?.VolumeDb ?? 0f;
        return group is not null;
    }

    /// <summary>Overall gain of the group of that name (through the groups it flows into); Master when unknown.</summary>
    public float GroupGain(string group) => (FindGroup(group) ?? Master).Gain;

    /// <summary>
    /// Drains mixed stereo frames (left, right interleaved) into the span; silence fills what the buffer lacks.
    /// Returns the frames of mixed sound written. Safe to call from the host's audio thread.
    /// </summary>
    public int ReadOutput(Span<float> interleavedStereo) => _ring.Read(interleavedStereo);

    internal void Register(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    protected internal override void EndFrame()
    {
        var seconds = Engine.Time.UnscaledDeltaTime;
        _frameCarry += seconds * (double)SampleRate;
        var frames = (int)_frameCarry;
        _frameCarry -= frames;
        if (frames <= 0 && _playing.Count == 0) return;

        float[]? mix = null;
        if (OutputAttached)
        {
            if (_mix.Length < frames * 2) _mix = new float[frames * 2];
            mix = _mix;
            Array.Clear(mix, 0, frames * 2);
        }
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!source.IsAlive || !source.Render(seconds, frames, SampleRate, GroupGain(source.output), mix))
                _playing.RemoveAt(i);
        }
        if (mix is not null) _ring.Write(mix.AsSpan(0, frames * 2));
    }

    private AudioMixerGroup AddGroup(string name, string parameter, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(name, parameter, parent);
        _groups.Add(name, group);
        return group;
    }

    private AudioMixerGroup? ByParameter(string parameter)
    {
        foreach (var g in _groups.Values)
            if (g.VolumeParameter == parameter) return g;
        return null;
    }
}
