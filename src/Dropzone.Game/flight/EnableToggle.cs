using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Tweens;

namespace Dropzone.Game;

/// <summary>A brake-toggle handle: follows its hand while that hand's activate action is held, glides back on release.</summary>
public sealed class EnableToggle : Component
{
    public FollowRotationAndPosition? followScript;
    public bool isLeft;
    public Vector3 initPos;
    public float smoothInputReleaseDelayTime = 0.3f;
    public string leftHandInteractionActivateAction = "LeftHand/Activate";
    public string rightHandInteractionActivateAction = "RightHand/Activate";

    public bool IsHeld => followScript is { Enabled: true };

    protected override void OnStart() => initPos = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        // clear means the left hand
        var action = Engine.Input.Action(isLeft ? rightHandInteractionActivateAction : leftHandInteractionActivateAction);
        if (action.WasPressedThisFrame)
        {
            // a glide still running would pull the handle away from the hand
            Transform.KillTweens();
            if (followScript is not null) followScript.Enabled = true;
        }
        if (action.WasReleasedThisFrame)
        {
            if (followScript is not null) followScript.Enabled = false;
            Transform.TweenLocalMove(initPos, smoothInputReleaseDelayTime);
        }
        if (TutorialController.Instance is not { } tutorial) return;
        if (isLeft) tutorial.IsRightToggle = IsHeld;
        else tutorial.IsLeftToggle = IsHeld;
    }
}
