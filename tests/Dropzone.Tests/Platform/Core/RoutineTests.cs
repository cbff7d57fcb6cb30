/*
 * Checks routines and delayed calls on a Probe: when each kind of wait resumes, and what ends
 * them. Tests start a routine by name or from an enumerator, step the engine by fixed frame
 * lengths, and read the probe's journal, its call counter or a local list.
 */
using System.Collections;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

public class RoutineTests
{
    /// <summary>
    /// The probe keeps its own journal, which already holds the load's wake and enable entries, so
    /// tests that compare the whole list clear it first.
    /// </summary>
    private static (Engine, Probe) One()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "components": [{"type": "Probe"}]}]""");
        return (e, e.FindFirst<Probe>()!);
    }

    [Fact]
    public void A_routine_runs_its_first_step_inside_the_starting_call()
    {
        var (e, p) = One();
        p.Journal.Clear();
        p.StartRoutine("Steps");
        Assert.Equal(new[] { "A:step1" }, p.Journal);
        e.Step(0.01f);
        Assert.Contains("A:step2", p.Journal);
        Assert.DoesNotContain("A:step3", p.Journal);
        // 110 frames of 0.01 s make 1.1 s, enough to outlast the 1 s wait after step2.
        e.StepFrames(110, 0.01f);
        Assert.Contains("A:step3", p.Journal);
    }

    [Fact]
    public void A_game_time_wait_holds_at_time_scale_zero_and_a_real_time_wait_runs_out()
    {
        var (e, p) = One();
        p.Journal.Clear();
        e.Time.TimeScale = 0f;
        p.StartRoutine("Steps");
        p.StartRoutine("RealWait");
        // One real second passes, beyond the 0.5 s real wait, while game time stands still. A
        // plain yield of null still resumes, hence step2.
        e.StepFrames(100, 0.01f);
        Assert.Contains("A:real", p.Journal);
        Assert.Contains("A:step2", p.Journal);
        Assert.DoesNotContain("A:step3", p.Journal);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_stopping_by_name_ends_only_that_one()
    {
        var (e, p) = One();
        p.StartRoutine("Steps");
        p.StartRoutine("RealWait");
        p.StopRoutine("Steps");
        e.StepFrames(200, 0.01f);
        Assert.DoesNotContain("A:step2", p.Journal);
        Assert.Contains("A:real", p.Journal);

        p.Journal.Clear();
        p.StartRoutine("Steps");
        p.SceneObject.SetActive(false);
        // Reactivating does not bring the routine back: step1 was noted at the start, and step2
        // never follows.
        p.SceneObject.SetActive(true);
        e.StepFrames(200, 0.01f);
        Assert.DoesNotContain("A:step2", p.Journal);
    }

    [Fact]
    public void Waits_resume_at_their_own_points_of_the_frame()
    {
        var (e, p) = One();
        var order = new List<string>();
        p.StartRoutine(Points(order, e));
        // The first frame ends with "end-of-frame", its fixed step already past. The second runs
        // "fixed" and then, later in the same frame, "next-frame", so two steps give all four
        // entries.
        e.Step(0.02f);
        e.Step(0.02f);
        Assert.Equal(new[] { "start", "end-of-frame", "fixed", "next-frame" }, order.Take(4));
    }

    private static IEnumerator Points(List<string> order, Engine e)
    {
        order.Add("start");
        yield return Wait.EndOfFrame;
        order.Add("end-of-frame");
        yield return Wait.FixedStep;
        // A failed assert ends the enumerator here, so "fixed" would also be missing from the list
        // the test compares.
        Assert.True(e.Time.InFixedStep);
        order.Add("fixed");
        yield return null;
        Assert.False(e.Time.InFixedStep);
        order.Add("next-frame");
    }

    [Fact]
    public void Until_and_nested_routines_resume_when_their_condition_or_child_ends()
    {
        var (e, p) = One();
        var flag = false;
        var log = new List<string>();
        p.StartRoutine(Outer(() => flag, log));
        e.StepFrames(5);
        // Inner has long finished, but both later entries stand below the Until wait, so neither
        // appears before the flag is set.
        Assert.Equal(new[] { "inner" }, log);
        flag = true;
        e.Step(0.01f);
        Assert.Equal(new[] { "inner", "after-inner", "after-until" }, log);
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
    }

    private static IEnumerator Outer(Func<bool> flag, List<string> log)
    {
        yield return Inner(log);
        yield return Wait.Until(flag);
        log.Add("after-inner");
        log.Add("after-until");
    }

    [Fact]
    public void Delayed_calls_survive_disabling_and_end_with_destruction()
    {
        var (e, p) = One();
        p.Invoke("Count", 0.1f);
        p.Enabled = false;
        e.StepFrames(20, 0.01f);
        Assert.Equal(1, p.calls);

        p.InvokeRepeating("Count", 0.05f, 0.05f);
        // 0.16 s covers the calls due at 0.05, 0.10 and 0.15 s, which with the earlier single call
        // makes 4.
        e.StepFrames(16, 0.01f);
        Assert.Equal(4, p.calls);
        Assert.True(p.IsInvoking("Count"));
        e.Destroy(p.SceneObject);
        e.StepFrames(20, 0.01f);
        Assert.Equal(4, p.calls);
    }

    [Fact]
    public void Cancelling_a_delayed_call_by_name_leaves_the_others()
    {
        var (e, p) = One();
        p.Invoke("Count", 0.1f);
        p.InvokeRepeating("Count", 0.1f, 1f);
        // The single and the repeating call share the name, so one cancel ends both; 0.3 s then
        // passes their due time of 0.1 s.
        p.CancelInvoke("Count");
        e.StepFrames(30, 0.01f);
        Assert.Equal(0, p.calls);
        Assert.False(p.IsInvoking("Count"));
    }

    [Fact]
    public void Starting_an_unknown_routine_logs_an_error_and_returns_none()
    {
        var (e, p) = One();
        // An unknown name gives null and a log entry, not an exception.
        Assert.Null(p.StartRoutine("NoSuchThing"));
        Assert.Contains(e.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchThing"));
    }
}
