using System.Collections;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>While a menu is shown, the left thumbstick click shows or hides a laser pointer, with a real-time cooldown.</summary>
public sealed class LaserButton : Component
{
    public SceneObject? menu;
    public SceneObject? Laser;
    public float cooldown = 1f;
    public bool cooldownOn;
    public string leftHandInteractionPrimary2DAxisClickAction = "LeftHand/ThumbstickClick";

    protected override void OnStart()
    {
        cooldownOn = false;
        if (Laser is { ActiveInHierarchy: true }) Laser.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (menu is not { ActiveInHierarchy: true } || cooldownOn) return;
        GetButtonInputForLaser();
    }

    internal void GetButtonInputForLaser()
    {
        if (Laser is null) return;
        var clicked = Engine.Input.Action(leftHandInteractionPrimary2DAxisClickAction).WasPerformedThisFrame;
        if (clicked && !Laser.ActiveInHierarchy && !cooldownOn)
        {
            Engine.Log.Info("ShouldHappen?");
            Laser.SetActive(true);
            StartCooldown();
        }
        if (clicked && Laser.ActiveInHierarchy && !cooldownOn)
        {
            Laser.SetActive(false);
            StartCooldown();
        }
    }

    private void StartCooldown()
    {
        cooldownOn = true;
        StartRoutine(ThumbClick());
    }

    // real time, so the cooldown also ends in a paused menu
    private IEnumerator ThumbClick()
    {
        yield return Wait.RealSeconds(cooldown);
        cooldownOn = false;
    }
}
