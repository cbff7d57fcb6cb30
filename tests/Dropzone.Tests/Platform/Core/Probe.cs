/*
 * Serves as the recording component of these tests: each entry point passes through Note into
 * Journal, which a test may replace with a list shared by several probes. The counting methods are
 * targets for delayed calls and scene events, and the enumerators are routines that tests start by
 * name.
 */
using System.Collections;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

/// <summary>Records every entry point it receives as "name:entry".</summary>
public sealed class Probe : Component
{
    public string label = "";
    public List<string> Journal { get; set; } = new();
    public bool deactivateSelfOnWake;

    /// <summary>
    /// A label takes precedence over the object's name, so two probes on one object can be told
    /// apart.
    /// </summary>
    private void Note(string entry) => Journal.Add($"{(label.Length > 0 ? label : Name)}:{entry}");

    protected override void OnWake()
    {
        Note("wake");
        // Runs after the note, so "wake" is recorded before anything the deactivation causes.
        if (deactivateSelfOnWake) SceneObject.SetActive(false);
    }

    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroyed() => Note("destroy");

    public int calls;
    public void Count() => calls++;
    public void Add(int n) => calls += n;

    public IEnumerator Steps()
    {
        Note("step1");
        yield return null;
        Note("step2");
        yield return Wait.Seconds(1f);
        Note("step3");
    }

    public IEnumerator RealWait()
    {
        yield return Wait.RealSeconds(0.5f);
        Note("real");
    }
}
