using System.Collections;
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Samples its own object's pose every 0.2 s of real time while the canopy moves, and plays the path back by
/// gliding the object from sample to sample. The recording lives in memory only.
/// </summary>
public sealed class MotionRecorder : Component
{
    private const float SampleSeconds = 0.2f;
    private const float StillSquared = 1e-10f;

    public List<Vector3> positions = new();
    public List<Quaternion> rotations = new();
    public Transform? Canopy;
    public bool startRecordingAtStart;

    public bool shouldBeRecording;
    public bool isRecording;
    public bool playbackOn;
    public bool isPaused;
    public bool wasRecording;
    public Vector3 lastRecordedPos;
    public int current;
    public float speed = 8f;

    private Routine? _sampling;

    protected override void OnWake()
    {
        isPaused = false;
        wasRecording = false;
        if (startRecordingAtStart)
        {
            shouldBeRecording = true;
            StartRecording();
        }
        else shouldBeRecording = false;
        lastRecordedPos = CanopyPosition;
    }

    public void StartRecording()
    {
        shouldBeRecording = true;
        isRecording = true;
        Engine.Log.Info("start recording");
        // one sampling at a time: a pause and a resume inside one sample's wait go on with the sampling that waits
        if (_sampling is not { IsDone: false }) _sampling = StartRoutine(WhileRecording());
    }

    public void StopRecording()
    {
        shouldBeRecording = false;
        isRecording = false;
        playbackOn = false;
    }

    public void PlayBackMotion()
    {
        isRecording = false;
        playbackOn = false;
        StopAllRoutines();
        if (positions.Count == 0 || rotations.Count < positions.Count)
        {
            Engine.Log.Info("nothing recorded to play back");
            return;
        }
        // the end of the last playback hid the object; a new one shows it again
        SceneObject.SetActive(true);
        Transform.Position = positions[0];
        Transform.Rotation = rotations[0];
        current = 0;
        playbackOn = true;
        StartRoutine(WhilePlayback1());
        StartRoutine(WhilePlayback());
        Engine.Log.Info("start playback");
    }

    protected override void OnUpdate() => PauseCheck();

    private void PauseCheck()
    {
        if (isRecording && isPaused)
        {
            wasRecording = true;
            shouldBeRecording = false;
            isRecording = false;
            playbackOn = false;
        }
        if (wasRecording && !isRecording && !isPaused)
        {
            StartRecording();
            wasRecording = false;
        }
    }

    private IEnumerator WhileRecording()
    {
        while (isRecording)
        {
            yield return Wait.RealSeconds(SampleSeconds);
            if (Vector3.DistanceSquared(CanopyPosition, lastRecordedPos) < StillSquared || !shouldBeRecording)
            {
                isRecording = false;
                yield break;
            }
            positions.Add(Transform.Position);
            rotations.Add(Transform.Rotation);
            lastRecordedPos = CanopyPosition;
        }
    }

    private IEnumerator WhilePlayback1()
    {
        if (!playbackOn) yield break;
        yield return Wait.Seconds(SampleSeconds);
        current++;
        StartRoutine(WhilePlayback1());
    }

    private IEnumerator WhilePlayback()
    {
        while (playbackOn)
        {
            // at or past the last sample: a frame longer than a sample step must not index beyond the recording
            if (current + 1 >= positions.Count)
            {
                playbackOn = false;
                Engine.Log.Info("end of playback");
                // hiding ends the routine at its next wait; this frame's glide toward the last sample still runs
                SceneObject.SetActive(false);
                if (current >= positions.Count) yield break;
            }
            var f = MathUtil.Clamp01(Time.DeltaTime * speed);
            Transform.Position = Vector3.Lerp(Transform.Position, positions[current], f);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotations[current], f);
            yield return null;
        }
    }

    private Vector3 CanopyPosition => Canopy?.Position ?? Vector3.Zero;
}
