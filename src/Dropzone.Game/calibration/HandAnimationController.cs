using Dropzone.Platform;
using Dropzone.Platform.Animation;

namespace Dropzone.Game;

/// <summary>Poses each hand model from its trigger: the activate value drives the animator float "Open".</summary>
public sealed class HandAnimationController : Component
{
    public const string OpenParameter = "Open";

    public Animator? leftHand;
    public Animator? rightHand;
    public string leftHandInteractionActivateActionValue = "LeftHand/ActivateValue";
    public string rightHandInteractionActivateActionValue = "RightHand/ActivateValue";

    protected override void OnUpdate()
    {
        rightHand?.SetFloat(OpenParameter, Engine.Input.Action(rightHandInteractionActivateActionValue).ReadValue());
        leftHand?.SetFloat(OpenParameter, Engine.Input.Action(leftHandInteractionActivateActionValue).ReadValue());
    }
}
