namespace Dropzone.Platform.Audio;

/// <summary>
/// Decoded sound: float samples in [-1, 1], interleaved when there is more than one channel.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a clip needs a positive sample rate");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        this.name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string name;

    /// <summary>The sample data, interleaved by channel.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float length => samples / (float)Frequency;

    public static AudioClip Create(string name, float[] samples, int channels, int frequency) =>
        new(name, samples, channels, frequency);

    public override string ToString() => name;
}
