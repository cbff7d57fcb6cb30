/*
 * Each physics callback compares the other object's tag with triggerTag and starts a Delay
 * routine, which waits and then raises the event chosen by its string key. Pending routines run
 * side by side, so a new contact neither cancels nor postpones an earlier raise.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// Relays trigger (and optionally collision) notifications from objects with one tag to scene events,
/// each after its own delay of game time.
/// </summary>
public sealed class Trigger_ColliderWithEvents : Component
{
    public string triggerTag = "";
    public SceneEvent? onTriggerEnter = new();
    public SceneEvent? onTriggerExit = new();
    public SceneEvent? onTriggerStay = new();
    public bool useOnCollision;
    public float delay = 2f;

    /// <summary>One pending raise of the event of that kind.</summary>
    public IEnumerator Delay(string eventType)
    {
        var wait = delay;
        yield return Wait.Seconds(wait);
        // The event is looked up after the wait, so one replaced or set to null meanwhile is taken
        // as it stands then.
        switch (eventType)
        {
            case "trigger enter": onTriggerEnter?.Invoke(); break;
            case "trigger stay": onTriggerStay?.Invoke(); break;
            case "trigger exit": onTriggerExit?.Invoke(); break;
            case "collision enter": onTriggerEnter?.Invoke(); break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (onTriggerEnter is not null && other.SceneObject.Tag == triggerTag) StartRoutine(Delay("trigger enter"));
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Each stay callback starts another routine, so with a delay of 2 the raises trail the
        // callbacks by two seconds.
        if (onTriggerStay is not null && other.SceneObject.Tag == triggerTag) StartRoutine(Delay("trigger stay"));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (onTriggerExit is not null && other.SceneObject.Tag == triggerTag) StartRoutine(Delay("trigger exit"));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A null onTriggerEnter is not tested here; Delay skips it.
        if (useOnCollision && collision.SceneObject.Tag == triggerTag) StartRoutine(Delay("collision enter"));
    }
}
