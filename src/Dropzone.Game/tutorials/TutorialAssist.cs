using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Hides the tutorial menu when the scene starts and raises a scene event a little later.</summary>
public sealed class TutorialAssist : Component
{
    public float eventDelay = 2f;
    public SceneEvent delayedEvent = new();
    public SceneObject? tutorialMenuFF;

    protected override void OnStart()
    {
        tutorialMenuFF?.SetActive(false);
        Invoke(nameof(RunEvent), eventDelay);
    }

    public void RunEvent() => delayedEvent.Invoke();
}
