using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>
/// The cabin timeline: door beeps 2 s after the level starts, the door opens 4.5 s later, and 5 s after that the
/// welcome message, only in the freefall tutorial and only before the exit. One per scene.
/// </summary>
public class PlaneAudioManager : Component
{
    private const float BeepsDelay = 2f;
    private const float OpenDoorDelay = 4.5f;
    private const float WelcomeDelay = 5f;

    public AudioSource? doorBeeps;
    public AudioSource? doorOpen;
    public AudioSource? doorOpen2;
    public Animator? planeAnimator;
    public AudioSource? welcomeAudioSource;

    private static readonly SceneSingleton<PlaneAudioManager> instance = new();

    public static PlaneAudioManager? Instance => instance.Current;

    public static PlaneAudioManager? Live(Engine engine) => instance.Live(engine);

    protected override void OnWake() => instance.ClaimOrDestroyObject(this);

    protected override void OnStart() => Invoke(nameof(Beeps), BeepsDelay);

    public void Beeps()
    {
        doorBeeps?.Play();
        Invoke(nameof(OpenDoor), OpenDoorDelay);
    }

    public void OpenDoor()
    {
        planeAnimator?.SetTrigger("OpenDoor");
        doorOpen?.Play();
        doorOpen2?.Play();
        Invoke(nameof(PlayWelcomeMessage), WelcomeDelay);
    }

    public void PlayWelcomeMessage()
    {
        if (TutorialControllerFreefall.Instance is { JumpedOff: false }) welcomeAudioSource?.Play();
    }

    public void StopWelcomeMessage()
    {
        if (welcomeAudioSource is { isPlaying: true }) welcomeAudioSource.Stop();
    }

    public void OpenDoor2() => doorOpen2?.Play();

    public void DoorOpened()
    {
        if (doorOpen is null) return;
        doorOpen.loop = false;
        doorOpen.Stop();
    }
}
