using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// A riser the player grabs with either hand and pulls down: its clip follows the pull, a tension from the pull
/// distance pulls the canopy down at the attach points, and the other side's points may be pushed up.
/// </summary>
public sealed class Riser : Component
{
    private const float ClipTravel = 0.4f;

    public Transform? leftHand;
    public Transform? rightHand;
    public string leftHandInteractionActivateAction = "LeftHand/Activate";
    public string rightHandInteractionActivateAction = "RightHand/Activate";
    public Transform? grabObject;
    public Transform? clip;
    public Rigidbody? canopyRB;
    public Transform[] canopyAttachPoints = [];
    public Transform? opposingRiser;
    public float pullForceScale = 1f;
    public float opposingForceScale;
    public float snapBackSpeed = 0.1f;
    public AnimationCurve tensionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public List<Vector3> appliedForce = new();

    public bool riserGrabbedLeft;
    public bool riserGrabbedRight;
    public bool grabbed;
    // one for both hands: a second grab moves the point both pull from
    public Vector3 grabPoint;
    public Vector3 clipStartingPoint;

    protected override void OnStart()
    {
        foreach (var _ in canopyAttachPoints) appliedForce.Add(Vector3.Zero);
    }

    protected override void OnEnable()
    {
        if (clip is not null) clipStartingPoint = Transform.InverseTransformPoint(clip.Position);
    }

    public float ApplyTension(float force) => tensionCurve.Evaluate(force);

    public bool CheckGrabDistance(Transform hand)
    {
        if (grabObject is null) return false;
        var p = Transform.InverseTransformPoint(hand.Position);
        var box = grabObject.LocalScale;
        return MathF.Abs(p.X) < box.X && MathF.Abs(p.Y) < box.Y && MathF.Abs(p.Z) < box.Z;
    }

    public void GrabRiser(Transform hand)
    {
        grabbed = true;
        var hold = hand.LocalPosition;
        var d = Vector3.Distance(grabPoint, hold);
        var below = grabPoint.Y - hold.Y;
        if (clip is not null && below > 0f && below < ClipTravel)
            clip.Position = Transform.TransformPoint(new Vector3(clipStartingPoint.X, clipStartingPoint.Y - d, clipStartingPoint.Z));

        var tension = tensionCurve.Evaluate(d) * pullForceScale;
        for (var i = 0; i < canopyAttachPoints.Length; i++)
        {
            var point = canopyAttachPoints[i];
            appliedForce[i] = -tension * point.Up;
            canopyRB?.AddForceAtPosition(appliedForce[i], point.Position);
        }
        if (opposingRiser?.Object.GetComponent<Riser>() is not { } other) return;
        foreach (var point in other.canopyAttachPoints)
            canopyRB?.AddForceAtPosition(opposingForceScale * point.Up, point.Position);
    }

    public IEnumerator ResetClipPos()
    {
        if (clip is null) yield break;
        // up the riser, not along the clip's own up axis: a clip turned over would otherwise run away from its rest
        var up = Vector3.Normalize(Transform.TransformVector(Vector3.UnitY));
        while (Transform.InverseTransformPoint(clip.Position).Y < clipStartingPoint.Y && float.IsFinite(up.Y))
        {
            clip.Position += up * snapBackSpeed;
            yield return Wait.EndOfFrame;
        }
        clip.Position = Transform.TransformPoint(clipStartingPoint);
    }

    protected override void OnLateUpdate()
    {
        riserGrabbedLeft = Hold(leftHand, leftHandInteractionActivateAction, riserGrabbedLeft);
        riserGrabbedRight = Hold(rightHand, rightHandInteractionActivateAction, riserGrabbedRight);
        if (riserGrabbedLeft || riserGrabbedRight || !grabbed) return;
        grabbed = false;
        StartRoutine(nameof(ResetClipPos));
    }

    // the trigger counts as performed while it is held, so a hold lasts until its release
    private bool Hold(Transform? hand, string actionName, bool held)
    {
        if (hand is null) return false;
        var action = Engine.Input.Action(actionName);
        if (action.WasPressedThisFrame && CheckGrabDistance(hand))
        {
            held = true;
            grabPoint = hand.LocalPosition;
        }
        if (!action.IsPressed) return false;
        if (held) GrabRiser(hand);
        return held;
    }
}
