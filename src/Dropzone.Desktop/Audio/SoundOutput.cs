using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Raylib_cs;

namespace Dropzone.Desktop.Audio;

/// <summary>
/// Feeds the engine's mix to one raylib audio stream (stereo, 32-bit float). Without a sound device the game
/// runs silently after one warning line.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int FramesPerBuffer = 1024;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private AudioStream _stream;
    private bool _open;

    public SoundOutput(Engine engine)
    {
        _mixer = engine.Audio;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Warning("No sound device: the game runs silently.");
            return;
        }
        _stream = Raylib.LoadAudioStream((uint)_mixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _mixer.OutputAttached = true;
        _open = true;
    }

    /// <summary>Once a frame: refills every stream buffer raylib has played out.</summary>
    public void Feed()
    {
        if (!_open) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            var frames = _mixer.ReadOutput(_buffer);
            if (frames < FramesPerBuffer) Array.Clear(_buffer, frames * 2, _buffer.Length - frames * 2);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _mixer.OutputAttached = false;
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        _open = false;
    }
}
