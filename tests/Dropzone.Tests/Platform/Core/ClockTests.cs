using System.Collections;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

public class ClockTests
{
    [Theory]
    [InlineData(0.2f, 1f, 0.2f)]
    [InlineData(0.2f, 4f, 1f / 3f)]     // a fast time scale is capped after scaling
    [InlineData(1f, 0.5f, 1f / 3f)]     // a long frame at half speed still covers the full cap
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(0.1f, 0f, 0f)]
    public void A_frame_covers_the_scaled_real_time_capped_at_a_third_of_a_second(float real, float scale, float expected)
    {
        var e = TestEngine.FromScene("[]");
        e.Time.TimeScale = scale;
        e.Step(real);
        Assert.Equal(expected, e.Time.FrameDeltaTime, 5);
        Assert.Equal(real, e.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_fast_time_scale_runs_the_fixed_steps_of_a_third_of_a_second_a_frame()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "components": [{"type": "Probe"}]}]""");
        var probe = e.FindFirst<Probe>()!;
        e.Time.TimeScale = 100f;
        e.StepFrames(10, 0.1f);
        Assert.Equal(10.0 / 3.0, e.Time.TimeAsDouble, 4);
        Assert.Equal(166, probe.Journal.Count(j => j == "A:fixed"));
    }

    [Fact]
    public void After_four_hours_frames_routine_waits_and_delayed_calls_still_keep_time()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "components": [{"type": "Probe"}, {"type": "LateTimer"}]}]""");
        // four hours of game time in the longest frames a step may cover; a float clock would now advance
        // 1/90-s frames by 5 % too much
        for (var i = 0; i < 4 * 3600 * 3; i++) e.Step(1f / 3f);
        var timer = e.FindFirst<LateTimer>()!;
        var probe = e.FindFirst<Probe>()!;
        var start = e.Time.TimeAsDouble;
        timer.StartRoutine(timer.WaitHalfASecond());
        probe.Invoke(nameof(Probe.Count), 2f);
        var fixedStart = e.Time.FixedTimeAsDouble;

        e.StepFrames(900, 1f / 90f);

        Assert.Equal(10.0, e.Time.TimeAsDouble - start, 3);
        Assert.Equal(10.0, e.Time.FixedTimeAsDouble - fixedStart, 1);
        Assert.InRange(timer.ResumedAfter, 0.5, 0.5 + 1.5 / 90.0);
        Assert.Equal(1, probe.calls);
        // the physics steps' clock and the frames' clock stay together: a wait set inside a step (as a trigger
        // relay does at every step) ends on time instead of hours later
        Assert.InRange(e.Time.TimeAsDouble - e.Time.FixedTimeAsDouble, 0.0, 0.02);
        timer.ResumedAfter = -1;
        timer.startInStep = true;
        e.StepFrames(90, 1f / 90f);
        Assert.InRange(timer.ResumedAfter, 0.5, 0.5 + 0.03);
        Assert.Equal(0, e.Routines.Count);
    }

    /// <summary>Notes how much game time its half-second wait took.</summary>
    public sealed class LateTimer : Component
    {
        public double ResumedAfter = -1;
        public bool startInStep;

        protected override void OnFixedUpdate()
        {
            if (!startInStep) return;
            startInStep = false;
            StartRoutine(WaitHalfASecond());
        }

        public IEnumerator WaitHalfASecond()
        {
            var from = Time.TimeAsDouble;
            yield return Wait.Seconds(0.5f);
            ResumedAfter = Time.TimeAsDouble - from;
        }
    }
}
