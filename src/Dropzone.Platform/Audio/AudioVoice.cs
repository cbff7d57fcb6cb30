namespace Dropzone.Platform.Audio;

/// <summary>One clip being played: the read position in clip frames, advanced or mixed by the mixer.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, double position, float volumeScale)
    {
        Clip = clip;
        Position = position;
        VolumeScale = volumeScale;
    }

    public AudioClip Clip { get; }
    public double Position { get; set; }
    public float VolumeScale { get; }

    /// <summary>
    /// Moves the read position by <paramref name="frames"/> output frames of <paramref name="step"/> clip frames
    /// each, adding the signal into <paramref name="mix"/> (stereo, from <paramref name="start"/>) when given.
    /// Returns false once a clip that does not loop has run out.
    /// </summary>
    public bool Run(int frames, double step, bool loop, float gain, float[]? mix, int start)
    {
        var length = Clip.samples;
        if (length == 0) return false;
        if (mix is null || gain <= 0f)
        {
            Position += frames * step;
            return Wrap(loop, length);
        }

        var data = Clip.Samples;
        var channels = Clip.Channels;
        for (var i = 0; i < frames; i++)
        {
            if (!Wrap(loop, length)) return false;
            var index = (int)Position;
            var frac = (float)(Position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            float left, right;
            if (channels == 1)
            {
                left = right = data[index] + (data[next] - data[index]) * frac;
            }
            else
            {
                var a = index * channels;
                var b = next * channels;
                left = data[a] + (data[b] - data[a]) * frac;
                right = data[a + 1] + (data[b + 1] - data[a + 1]) * frac;
            }
            var o = (start + i) * 2;
            mix[o] += left * gain;
            mix[o + 1] += right * gain;
            Position += step;
        }
        return Wrap(loop, length);
    }

    private bool Wrap(bool loop, int length)
    {
        if (Position < length) return true;
        if (!loop) return false;
        Position %= length;
        return true;
    }
}
