using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>Gives the interface ray to the hand that holds select; with neither held it stays where it was.</summary>
public sealed class XRRayInteractorSwitcher : Component
{
    public RayInteractor? xrRayInteractorLeftHand;
    public RayInteractor? xrRayInteractorRightHand;
    public LineVisual? xrInteractorLineVisualLeftHand;
    public LineVisual? xrInteractorLineVisualRightHand;
    public string leftHandInteractionSelectAction = "LeftHand/Select";
    public string rightHandInteractionSelectAction = "RightHand/Select";

    protected override void OnUpdate()
    {
        // the right hand is checked last, so it wins when both are held
        if (Engine.Input.Action(leftHandInteractionSelectAction).IsPressed) GiveRayTo(left: true);
        if (Engine.Input.Action(rightHandInteractionSelectAction).IsPressed) GiveRayTo(left: false);
    }

    private void GiveRayTo(bool left)
    {
        SetEnabled(xrRayInteractorLeftHand, left);
        SetEnabled(xrInteractorLineVisualLeftHand, left);
        SetEnabled(xrRayInteractorRightHand, !left);
        SetEnabled(xrInteractorLineVisualRightHand, !left);
    }

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null) c.Enabled = on;
    }
}
