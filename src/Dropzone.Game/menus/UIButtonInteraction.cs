/*
 * Animates a button's scale and a linked control group as the pointer enters and leaves. The scale
 * at start is the base for both handlers, and each one kills the running tweens before adding its
 * own, so a quick exit reverses a half-finished entry. The hover sound plays through the live
 * MainMenu's source, not one on the button.
 */
using Dropzone.Platform;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A button that grows and sounds under the pointer and reveals a group of controls while it is there.</summary>
public sealed class UIButtonInteraction : Component, IPointerEnterHandler, IPointerExitHandler
{
    private const float GrowTime = 0.25f;
    private const float ShrinkTime = 0.125f;
    private const float RevealTime = 1f;
    private const float HideTime = 0.5f;

    public bool canScale = true;
    public float scaleAmount = 1.05f;
    public bool playSound = true;
    public CanvasGroup? canvasGroupToInteractWith;

    private float originalScale;

    protected override void OnStart() => originalScale = Transform.LocalScale.X;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (canScale)
        {
            Transform.KillTweens();
            // Scaled from the recorded size, not the current one, so repeated entries do not
            // compound: 1 gives 1.05 each time.
            Transform.TweenScale(originalScale * scaleAmount, GrowTime);
            // Inside the canScale branch, so a button that does not scale stays silent too.
            if (playSound) PlayHoverSound();
        }
        if (canvasGroupToInteractWith is null) return;
        canvasGroupToInteractWith.KillTweens();
        canvasGroupToInteractWith.TweenFade(1f, RevealTime);
        // Set at once, so the controls take input while the group is still fading in.
        canvasGroupToInteractWith.interactable = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (canScale)
        {
            Transform.KillTweens();
            Transform.TweenScale(originalScale, ShrinkTime);
        }
        if (canvasGroupToInteractWith is null) return;
        canvasGroupToInteractWith.KillTweens();
        canvasGroupToInteractWith.TweenFade(0f, HideTime);
        canvasGroupToInteractWith.interactable = false;
    }

    private static void PlayHoverSound()
    {
        if (MainMenu.instance is not { uiAudioSource: { } source } menu || menu.uiSounds.Count == 0) return;
        if (source.isPlaying) source.Stop();
        source.clip = menu.uiSounds[0];
        source.Play();
    }
}
