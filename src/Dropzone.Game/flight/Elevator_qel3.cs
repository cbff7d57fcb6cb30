/*
 * Queues the bell and the door opening together at start, so both delays count from the same
 * moment and the doors begin to move 1 s after the bell. Neither call depends on the other, and a
 * reference left unset skips only its own effect.
 */
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Tweens;

namespace Dropzone.Game;

/// <summary>The city level's elevator: the bell at 3 s; at 4 s the city, exterior and hall frame show and the doors slide open.</summary>
public sealed class Elevator_qel3 : Component
{
    private const float DingDelay = 3f;
    private const float OpenDelay = 4f;
    private const float DoorSlideTime = 0.5f;

    public AudioSource? dingSound;
    public SceneObject? cityGO;
    public SceneObject? exteriorGO;
    public SceneObject? hallFrameGO;
    public Transform? leftDoorTransform;
    /// <summary>
    /// An end position on the door's local x axis, not a distance to slide; the two doors end on
    /// opposite sides of zero.
    /// </summary>
    public float leftDoorTransform_Open_EndX = 0.00968f;
    public Transform? rightDoorTransform;
    public float rightDoorTransform_Open_EndX = -0.00945f;

    protected override void OnStart()
    {
        Invoke(nameof(ElevatorDing), DingDelay);
        Invoke(nameof(OpenElevator), OpenDelay);
    }

    public void ElevatorDing() => dingSound?.Play();

    public void OpenElevator()
    {
        cityGO?.SetActive(true);
        exteriorGO?.SetActive(true);
        hallFrameGO?.SetActive(true);
        leftDoorTransform?.TweenLocalMoveX(leftDoorTransform_Open_EndX, DoorSlideTime);
        rightDoorTransform?.TweenLocalMoveX(rightDoorTransform_Open_EndX, DoorSlideTime);
    }
}
