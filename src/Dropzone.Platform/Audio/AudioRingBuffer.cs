/*
 * Keeps interleaved left and right samples in a fixed circular array. Write appends after the
 * newest frame, a place worked out from the read index and the count, and Read consumes from the
 * oldest. Both hold one lock for the whole copy, so neither sees a half-moved block.
 */
namespace Dropzone.Platform.Audio;

/// <summary>
/// Stereo frames between the game thread (writer) and the host's audio thread (reader). When the reader falls
/// behind, the oldest frames are dropped so that sound never lags the game by more than the capacity.
/// </summary>
internal sealed class AudioRingBuffer
{
    private readonly float[] _data;
    private readonly object _gate = new();
    /// <summary>
    /// Oldest stored frame, counted in frames, so it is doubled to index _data.
    /// </summary>
    private int _readFrame;
    private int _count;

    public AudioRingBuffer(int capacityFrames) => _data = new float[capacityFrames * 2];

    public int CapacityFrames => _data.Length / 2;

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        lock (_gate)
        {
            var frames = stereo.Length / 2;
            var capacity = CapacityFrames;
            if (frames > capacity)
            {
                // Only the newest frames can fit: at capacity 4, a 6-frame block skips its first 4
                // floats.
                stereo = stereo[((frames - capacity) * 2)..];
                frames = capacity;
            }
            var overflow = _count + frames - capacity;
            if (overflow > 0)
            {
                // Moving the read index discards the oldest frames: capacity 4, count 3 and 2 new
                // frames drop 1.
                _readFrame = (_readFrame + overflow) % capacity;
                _count -= overflow;
            }
            var writeFrame = (_readFrame + _count) % capacity;
            for (var i = 0; i < frames; i++)
            {
                var o = ((writeFrame + i) % capacity) * 2;
                _data[o] = stereo[i * 2];
                _data[o + 1] = stereo[i * 2 + 1];
            }
            _count += frames;
        }
    }

    public int Read(Span<float> stereo)
    {
        lock (_gate)
        {
            var frames = Math.Min(stereo.Length / 2, _count);
            var capacity = CapacityFrames;
            for (var i = 0; i < frames; i++)
            {
                var o = ((_readFrame + i) % capacity) * 2;
                stereo[i * 2] = _data[o];
                stereo[i * 2 + 1] = _data[o + 1];
            }
            _readFrame = (_readFrame + frames) % capacity;
            _count -= frames;
            // Zeroes whatever was not filled, so a shortfall gives silence instead of stale
            // samples.
            stereo[(frames * 2)..].Clear();
            return frames;
        }
    }
}
