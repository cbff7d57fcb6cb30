/*
 * Checks a recorder that samples its own position and rotation while the canopy it rides is
 * moving, and later plays the samples back. Build makes the scene and Seconds advances it in fixed
 * steps. The recording tests let a mover drive the canopy and count samples. The playback tests
 * fill the two lists by hand, keeping them equally long, and hold the canopy still so that only
 * the playback moves the object.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.flight;

public class MotionRecorderTests
{
    private const float Dt = 0.02f;

    // the recorder rides the canopy, which a mover pushes 0.1 m along +z each frame
    private static (Engine e, MotionRecorder rec, StepMover mover) Build(bool recordAtStart, float step = 0.1f)
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Canopy", "components": [{"type": "StepMover", "step": [0, 0, {{step}}]}],
              "children": [{"name": "Recorder", "position": [0, 1, 0], "rotation": [0, 30, 0],
                "components": [{"type": "MotionRecorder", "Canopy": {"ref": "Canopy"}, "startRecordingAtStart": {{(recordAtStart ? "true" : "false")}}}]}]}]
            """);
        return (e, e.FindFirst<MotionRecorder>()!, e.FindFirst<StepMover>()!);
    }

    private static void Seconds(Engine e, float s)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame: 0.5 s is 25
        // steps.
        for (var i = 0; i < (int)MathF.Round(s / Dt); i++) e.Step(Dt);
    }

    [Fact]
    public void A_moving_canopy_is_sampled_every_fifth_of_a_second_of_real_time_until_it_stops()
    {
        var (e, rec, mover) = Build(recordAtStart: true);
        Assert.True(rec.isRecording);
        e.Time.TimeScale = 0.5f;            // real time paces the samples
        Seconds(e, 1.15f);
        // Samples fall at 0.2, 0.4, 0.6, 0.8 and 1.0 s. Scaled time would have reached only about
        // 0.58 s, enough for two.
        Assert.Equal(5, rec.positions.Count);
        Assert.Equal(rec.positions.Count, rec.rotations.Count);
        Assert.All(rec.positions, p => Assert.Equal(1f, p.Y, 4));
        // Ten frames of 0.1 lie between samples, so four intervals cover about 4 m. The local
        // position never changes, so this growth shows that world positions are stored.
        Assert.True(rec.positions[4].Z > rec.positions[0].Z + 3f);
        Assert.Equal(30f, MathUtil.ToEuler(rec.rotations[0]).Y, 2);

        mover.step = Vector3.Zero;
        // The span covers the sample times 1.2 and 1.4 s. The canopy still moved between 1.0 and
        // 1.2, so the later one is the first to find it at rest.
        Seconds(e, 0.41f);
        Assert.False(rec.isRecording);
        var taken = rec.positions.Count;
        Seconds(e, 1f);
        Assert.Equal(taken, rec.positions.Count);
        Assert.Contains(e.Log.Recent, l => l.Message == "start recording");
    }

    [Fact]
    public void A_canopy_standing_still_at_the_first_sample_stops_the_recording_with_nothing_taken()
    {
        var (e, rec, _) = Build(recordAtStart: false, step: 0f);
        rec.StartRecording();
        Seconds(e, 0.5f);
        Assert.False(rec.isRecording);
        Assert.Empty(rec.positions);
    }

    [Fact]
    public void Stopping_ends_the_recording_at_the_next_sample_time()
    {
        var (e, rec, _) = Build(recordAtStart: true);
        // Half a second gives the samples at 0.2 and 0.4 s. The one due at 0.6 comes after the
        // stop and must not be stored.
        Seconds(e, 0.5f);
        rec.StopRecording();
        Seconds(e, 1f);
        Assert.Equal(2, rec.positions.Count);
        Assert.False(rec.isRecording);
    }

    [Fact]
    public void Pausing_and_resuming_within_one_sample_keeps_one_sample_every_fifth_of_a_second()
    {
        var (e, rec, _) = Build(recordAtStart: true);
        Seconds(e, 0.3f);
        // the display hidden for a frame and shown again
        rec.isPaused = true;
        e.Step(Dt);
        rec.isPaused = false;
        e.Step(Dt);
        var before = rec.positions.Count;
        Seconds(e, 2f);
        // Two seconds hold about ten sample times. A resume that started a second sampling beside
        // the first would give about twice as many.
        Assert.InRange(rec.positions.Count - before, 9, 10);
    }

    [Fact]
    public void A_second_playback_plays_the_recording_again()
    {
        var (e, rec, _) = Build(recordAtStart: false, step: 0f);
        rec.positions.AddRange([Vector3.Zero, new Vector3(0f, 0f, 10f)]);
        rec.rotations.AddRange([Quaternion.Identity, Quaternion.Identity]);
        rec.PlayBackMotion();
        Seconds(e, 0.5f);
        Assert.False(rec.SceneObject.ActiveSelf);

        // The first playback left the object hidden at the last sample, so this call has to show
        // it again and put it back at the first.
        rec.PlayBackMotion();
        Assert.True(rec.SceneObject.ActiveSelf);
        Assert.True(rec.playbackOn);
        Assert.Equal(Vector3.Zero, rec.Transform.Position);
        Seconds(e, 0.5f);
        Assert.False(rec.SceneObject.ActiveSelf);
        Assert.Equal(2, e.Log.Recent.Count(l => l.Message == "end of playback"));
    }

    [Fact]
    public void A_playback_of_one_sample_puts_the_object_there_and_hides_it_at_once()
    {
        var (e, rec, mover) = Build(recordAtStart: false, step: 0f);
        var sample = new Vector3(5f, 6f, 7f);
        rec.positions.Add(sample);
        rec.rotations.Add(MathUtil.Euler(0f, 90f, 0f));
        rec.PlayBackMotion();
        // No frame is stepped before these checks, so the playback must finish inside the call
        // itself.
        Assert.False(rec.SceneObject.ActiveSelf);
        Assert.False(rec.playbackOn);
        Assert.Equal(sample, rec.Transform.Position);
        Assert.Contains(e.Log.Recent, l => l.Message == "end of playback");
    }

    [Fact]
    public void A_playback_glides_through_the_samples_at_a_fifth_of_a_second_each_and_hides_the_object_at_the_last()
    {
        var (e, rec, _) = Build(recordAtStart: false, step: 0f);
        for (var i = 0; i < 4; i++)
        {
            rec.positions.Add(new Vector3(0f, 0f, 10f * i));
            rec.rotations.Add(Quaternion.Identity);
        }
        rec.PlayBackMotion();
        Assert.True(rec.playbackOn);
        Assert.Equal(Vector3.Zero, rec.Transform.Position);
        // The target index advances every 0.2 s, so it is 1 at 0.3 s, 2 at 0.5 s and reaches the
        // last index, 3, at about 0.6 s.
        Seconds(e, 0.3f);
        Assert.Equal(1, rec.current);
        // eight per second of the way each frame: well on the way to sample 1 at 10 m, never past it
        Assert.InRange(rec.Transform.Position.Z, 4f, 10f);
        Seconds(e, 0.2f);
        Assert.Equal(2, rec.current);
        var before = rec.Transform.Position.Z;
        // The position is saved before each step, so after the loop it is the one from before the
        // hiding frame. The limit of 20 frames keeps a playback that never ends from hanging the
        // test.
        for (var i = 0; i < 20 && rec.SceneObject.ActiveSelf; i++)
        {
            before = rec.Transform.Position.Z;
            e.Step(Dt);
        }
        Assert.False(rec.SceneObject.ActiveSelf);
        Assert.Equal(3, rec.current);
        // the frame that reaches the last sample hides the object and still takes its step toward that sample
        Assert.Equal(before + (30f - before) * Dt * rec.speed, rec.Transform.Position.Z, 3);
        Assert.Contains(e.Log.Recent, l => l.Message == "start playback");
    }

    [Fact]
    public void A_playback_with_nothing_recorded_leaves_the_object_where_it_is()
    {
        var (e, rec, _) = Build(recordAtStart: false, step: 0f);
        var before = rec.Transform.Position;
        // With empty lists the call must change nothing: the object stays visible and no playback
        // is marked as running.
        rec.PlayBackMotion();
        Seconds(e, 0.5f);
        Assert.True(rec.SceneObject.ActiveSelf);
        Assert.False(rec.playbackOn);
        Assert.Equal(before, rec.Transform.Position);
    }
}
