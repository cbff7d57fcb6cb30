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
        // the rig must not vanish with the vehicle. Only a rig on the vehicle itself would: one on an ancestor is
        // not hidden with it, and moving that one under the vehicle's parent (its own descendant) would throw
        if (GetComponent<XrOrigin>() is { } origin) origin.Transform.SetParent(Transform.Parent, true);
        yield return Wait.Seconds(disableDelayTime);
        SceneObject.SetActive(false);
    }
}
