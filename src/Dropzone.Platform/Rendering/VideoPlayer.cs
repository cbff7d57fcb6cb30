namespace Dropzone.Platform.Rendering;

/// <summary>
/// A stand-in for a headset video player: the "clip" is <see cref="length"/> seconds of title frames, scene
/// objects (typically world-space canvases with text and images) that are shown one at a time, each for an equal
/// share of the length, all others hidden. Playback advances with the unscaled frame time during the per-frame
/// update, so a paused game does not hold the clip. At the end of the clip <see cref="ClipEnded"/> is raised on the
/// main thread; a looping player then starts over, any other stops with its last frame still shown.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Length of the clip in seconds.</summary>
    public float length = 5f;

    /// <summary>The title frames in playback order.</summary>
    public List<SceneObject> frames = new();

    public bool playOnAwake = true;
    public bool isLooping;

    private bool _playing;
    private float _time;

    /// <summary>Raised once each time playback reaches the end of the clip.</summary>
    public event Action<VideoPlayer>? ClipEnded;

    public bool isPlaying => _playing;

    /// <summary>Playback position in seconds.</summary>
    public float time => _time;

    /// <summary>The frame shown at the current position, or -1 without frames.</summary>
    public int frameIndex => frames.Count == 0 ? -1 : FrameAt(_time);

    protected override void OnStart()
    {
        ShowFrame(playOnAwake ? 0 : -1);
        if (playOnAwake) _playing = true;
    }

    /// <summary>Plays from the current position (from the start after the clip ended or was stopped).</summary>
    public void Play()
    {
        if (_time >= length) _time = 0f;
        _playing = true;
        ShowFrame(FrameAt(_time));
    }

    public void Pause() => _playing = false;

    /// <summary>Stops, rewinds and hides every frame.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0f;
        ShowFrame(-1);
    }

    protected override void OnUpdate()
    {
        if (!_playing) return;
        _time += Time.UnscaledDeltaTime;
        if (_time < length)
        {
            ShowFrame(FrameAt(_time));
            return;
        }

        if (isLooping)
        {
            _time = length > 0f ? _time % length : 0f;
            ShowFrame(FrameAt(_time));
        }
        else
        {
            _time = length;
            _playing = false;
        }
        ClipEnded?.Invoke(this);
    }

    private int FrameAt(float t)
    {
        if (frames.Count == 0 || length <= 0f) return frames.Count - 1;
        return Math.Clamp((int)(t / length * frames.Count), 0, frames.Count - 1);
    }

    private void ShowFrame(int index)
    {
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame is null || frame.IsDestroyed) continue;
            if (frame.ActiveSelf != (i == index)) frame.SetActive(i == index);
        }
    }
}
