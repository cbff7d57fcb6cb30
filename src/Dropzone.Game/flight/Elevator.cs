using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>An elevator arriving at the jump floor: the bell 3 s after the level starts, the animated doors 1 s later.</summary>
public sealed class Elevator : Component
{
    private const float DingDelay = 3f;
    private const float OpenDelay = 4f;

    public Animator? elevator;
    public Animator? hallFrame;
    public AudioSource? dingSound;

    protected override void OnStart()
    {
        Invoke(nameof(ElevatorDing), DingDelay);
        Invoke(nameof(OpenElevator), OpenDelay);
    }

    public void ElevatorDing() => dingSound?.Play();

    public void OpenElevator()
    {
        elevator?.SetInteger("doorState", 1);
        hallFrame?.SetInteger("doorState", 1);
    }
}
