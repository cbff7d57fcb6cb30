/*
 * Checks tweens on transforms, UI elements, audio, materials and plain values. Each test starts a
 * tween on a fresh engine, steps frames of a known or default length, and compares the result.
 * Calls chained on the returned tween set its easing, delay, clock and completion callback. Start
 * values, end values and callback counts are what callers depend on, so most are compared exactly.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Platform.Tweens;

public class TweenTests
{
    [Fact]
    public void Tweens_reach_their_end_values_exactly()
    {
        var e = TestEngine.Create();
        var mover = e.CreateObject("Mover").Transform;
        var obj = e.CreateObject("Ui");
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>();
        var source = obj.AddComponent<AudioSource>();
        var material = new Material();

        mover.TweenLocalMove(new Vector3(1, 2, 3), 0.5f).SetEase(Ease.InOutSine);
        mover.TweenScale(2.5f, 0.3f);
        group.TweenFade(0.25f, 0.4f);
        image.TweenFade(0f, 0.2f).SetEase(Ease.OutBack);
        source.TweenFade(0.1f, 0.6f);
        material.TweenColor(Color.Red, 0.1f);
        // Sixty steps outlast the longest tween, 0.6 s. The comparisons below allow no tolerance,
        // so the last step must assign the end value itself, even with an ease such as OutBack
        // that overshoots on the way.
        e.StepFrames(60);

        Assert.Equal(new Vector3(1, 2, 3), mover.LocalPosition);
        Assert.Equal(new Vector3(2.5f), mover.LocalScale);
        Assert.Equal(0.25f, group.alpha);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(0.1f, source.volume);
        Assert.Equal(Color.Red, material.color);
        Assert.Equal(0, e.Tweens.Count);
    }

    [Fact]
    public void Local_move_x_leaves_the_other_axes_and_starts_from_where_it_is_at_its_start()
    {
        var e = TestEngine.Create();
        var t = e.CreateObject("Mover").Transform;
        t.LocalPosition = new Vector3(0, 5, 7);
        t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Moved after the tween was made but during its delay, so 4 and not 0 has to be the start
        // value.
        t.LocalPosition = new Vector3(4, 5, 7);
        e.StepFrames(5, 0.1f);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        e.StepFrames(5, 0.1f);
        // Half of the one-second move is done: 4 + (10 - 4) * 0.5 = 7. Starting from 0 would give
        // 5.
        Assert.Equal(7f, t.LocalPosition.X, 4);
        Assert.Equal(5f, t.LocalPosition.Y);
        Assert.Equal(7f, t.LocalPosition.Z);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_where_it_is_or_completes(bool complete, float expectedX, int callbacks)
    {
        var e = TestEngine.Create();
        var t = e.CreateObject("Mover").Transform;
        var completed = 0;
        var tween = t.TweenLocalMoveX(1f, 1f).OnComplete(() => completed++);
        // No frame has run yet, so a plain kill leaves x at 0 without a callback, while completing
        // jumps to 1 and calls back once.
        t.KillTweens(complete);
        e.StepFrames(100);
        Assert.False(tween.IsActive);
        Assert.Equal(expectedX, t.LocalPosition.X);
        Assert.Equal(callbacks, completed);
    }

    [Fact]
    public void The_completion_callback_runs_once_on_the_frame_the_end_is_reached()
    {
        var e = TestEngine.Create();
        var t = e.CreateObject("Mover").Transform;
        var frames = new List<long>();
        t.TweenScale(0f, 0.1f).OnComplete(() => frames.Add(e.Time.FrameCount));
        e.StepFrames(20, 0.01f);
        // Steps of 0.01 s need ten frames for 0.1 s, and the tenth is number 9 counted from 0. The
        // single entry shows that the ten later steps do not call back again.
        Assert.Equal(new long[] { 9 }, frames);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Game_time_tweens_stand_still_at_time_scale_zero_and_real_time_ones_run(bool realTime, float expectedAlpha)
    {
        var e = TestEngine.Create();
        var group = e.CreateObject("Fade").AddComponent<CanvasGroup>();
        group.alpha = 0f;
        e.Time.TimeScale = 0f;
        // Passing true makes the tween follow real time, which runs on at time scale zero.
        group.TweenFade(1f, 0.2f).SetUpdate(realTime);
        e.StepFrames(30);
        Assert.Equal(expectedAlpha, group.alpha);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_quietly()
    {
        var e = TestEngine.Create();
        var obj = e.CreateObject("Gone");
        var called = false;
        var tween = obj.Transform.TweenLocalMoveX(5f, 0.5f).OnComplete(() => called = true);
        // One step gets the tween running before its target goes.
        e.Step(TestEngine.Frame);
        e.Destroy(obj);
        e.StepFrames(60);
        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_generic_tween_drives_any_value()
    {
        var e = TestEngine.Create();
        var v = 2f;
        e.Tweens.To(() => v, x => v = x, 6f, 0.2f).SetEase(Ease.Linear);
        e.StepFrames(1, 0.05f);
        // One step is a quarter of 0.2 s: 2 + (6 - 2) * 0.25 = 3.
        Assert.Equal(3f, v, 4);
        e.StepFrames(10, 0.05f);
        Assert.Equal(6f, v);
    }
}
