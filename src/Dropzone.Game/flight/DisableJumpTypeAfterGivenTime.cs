using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>Hides a jump vehicle some seconds after the jumper below it has left.</summary>
public class DisableJumpTypeAfterGivenTime : Component
{
    public float disableDelayTime = 7f;

    protected override void OnStart()
    {
        if (GetComponentInChildren<Pilot>(includeInactive: true) is { } pilot)
            pilot.StartFreefallJump.AddListener(DisableJumpTypeAfterTheDelayTime);
    }

    public void DisableJumpTypeAfterTheDelayTime() => StartRoutine(DisableAfterDelay());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator DisableAfterDelay()
    {
        // the rig must not vanish with the vehicle
        if (FindOriginAbove() is { } origin) origin.Transform.SetParent(Transform.Parent, true);
        yield return Wait.Seconds(disableDelayTime);
        SceneObject.SetActive(false);
    }

    private XrOrigin? FindOriginAbove()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<XrOrigin>() is { } origin) return origin;
        return null;
    }
}
