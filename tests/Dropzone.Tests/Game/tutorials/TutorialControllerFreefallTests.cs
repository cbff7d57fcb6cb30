/*
 * Runs the freefall tutorial through a fixture that supplies hands, triggers, voice playback and a
 * ring spawner. Nothing advances until Jumped is called, which opens the step after tutorialIndex.
 * A plain step then wants both hands held on the targets, a ring step follows its hold with a ring
 * group called by the triggers, and a timer step replaces the hold with a wait. The last step
 * shows the Hackie object. Most tests set tutorialIndex before the jump to reach the step they
 * need.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.tutorials;

public class TutorialControllerFreefallTests
{
    // door_open lasts 2.0 s
    private const string Steps = """
        "tutorialSteps": [
          {"StepTitle": "arch", "duration": 2, "lTouchPosition": [-1, 0, 0], "rTouchPosition": [1, 0, 0], "items": [
            {"tutorialText": "Level"},
            {"tutorialText": "Arch", "audio": {"asset": "sounds/door_open.wav"}},
            {"tutorialText": "Never shown"}]},
          {"StepTitle": "rings", "hasRings": true, "duration": 1, "lTouchPosition": [-1, 1, 0], "rTouchPosition": [1, 1, 0], "items": [
            {"tutorialText": "Hold still", "ringText": "Squeeze both triggers", "audio": {"asset": "sounds/door_open.wav"}}]},
          {"StepTitle": "timer", "hasRings": true, "usesTimer": true, "items": [
            {"tutorialText": "Timer", "ringText": "Call the rings", "audio": {"asset": "sounds/door_open.wav"}}]},
          {"StepTitle": "ripcord", "items": [{"tutorialText": "Pull"}]}]
        """;

    /// <summary>
    /// Hackie starts inactive, so finding it active later proves that the controller switched it
    /// on.
    /// </summary>
    private static TutorialFixture Build(bool debugSkip = false) => new($$"""
        {"type": "TutorialControllerFreefall", {{TutorialFixture.Refs}}, {{Steps}},
         "DEBUGSKIP": {{(debugSkip ? "true" : "false")}},
         "hackie": {"ref": "Hackie"},
         "leftControllerSprite": {"ref": "Probes/LeftProbe", "component": "SpriteRenderer"},
         "rightControllerSprite": {"ref": "Probes/RightProbe", "component": "SpriteRenderer"},
         "leftHandTriggerButtonActionValue": "LeftHand/Trigger",
         "rightHandTriggerButtonActionValue": "RightHand/Trigger",
         "ringSuccessAudio": [{"asset": "sounds/praise.wav"}],
         "ringFailAudio": [{"asset": "sounds/ring_miss.wav"}]}
        """, """{"name": "Hackie", "active": false},""");

    private static TutorialControllerFreefall Controller(TutorialFixture f) => f.Engine.FindFirst<TutorialControllerFreefall>()!;

    /// <summary>The exit into step <paramref name="step"/>, through its voice line and the targets' move.</summary>
    private static TutorialControllerFreefall JumpInto(TutorialFixture f, int step)
    {
        // The controller needs a frame to start before its index is changed.
        f.Frames(1);
        var c = Controller(f);
        // Jumped moves on by one, so the index is set one short: for step 1 it is set to 0.
        c.tutorialIndex = step - 1;
        c.Jumped();
        // The voice line takes 2.0 s; the other 0.7 s is for the targets to reach their places.
        f.Seconds(2.7f);
        return c;
    }

    [Fact]
    public void Before_the_exit_the_hand_sprites_react_but_no_step_runs()
    {
        var f = Build();
        f.Frames(1);
        // targets kept visible by the scene, so that the probes have something to find before the exit
        f.Object("Targets").SetActive(true);
        f.Hands(onTarget: true);
        f.Frames(3);
        var c = Controller(f);

        Assert.Equal(c.greenColor, f.Engine.Find("Probes/LeftProbe")!.GetComponent<Dropzone.Platform.Rendering.SpriteRenderer>()!.color);
        Assert.Equal(-1, c.tutorialIndex);
        Assert.Equal("", f.Text);
        // The hands are on the targets, yet no hold time builds up before the exit.
        Assert.Equal(0f, c.countingTime);
        Assert.Same(c, TutorialControllerFreefall.Instance);
        Assert.False(c.JumpedOff);
    }

    [Fact]
    public void From_the_exit_an_unvoiced_item_shows_for_two_seconds_then_the_voice_and_the_hold_adds_up_over_breaks()
    {
        var f = Build();
        f.Frames(1);
        var c = Controller(f);
        var events = 0;
        // Listens on the first step only. Its event has fired once when the second item shows, and
        // once more by the time the step is complete.
        c.tutorialSteps[0].stepEvent.AddListener(() => events++);
        c.Jumped();

        Assert.True(c.JumpedOff);
        Assert.True(f.Object("Targets").ActiveSelf);
        Assert.Equal("Level", f.Text);
        // Level has no audio, so it gets the default two seconds; 2.05 is just past them.
        f.Seconds(2.05f);
        Assert.Equal("Arch", f.Text);
        Assert.True(f.Playing);
        Assert.Equal(1, events);

        // Covers the 2.0 s voice line and the targets' move, after which counting may begin.
        f.Seconds(2.6f);
        Assert.True(c.isCounting);
        Assert.Equal(new Vector3(-1f, 0f, 0f), c.leftControllerRef!.Transform.LocalPosition);
        // The voiced item remains during the hold, and the third item is not reached.
        Assert.Equal("Arch", f.Text);

        f.Hands(onTarget: true);
        f.Seconds(1f);
        f.Hands(onTarget: false);
        f.Seconds(1f);
        Assert.Equal(0, c.tutorialIndex);
        // One second on target out of the two required is half. The second spent off target
        // neither adds to it nor resets it.
        Assert.InRange(f.Fill, 0.45f, 0.55f);

        f.Hands(onTarget: true);
        // Brings the total on target to 2.1 s, just over the step's duration of 2.
        f.Seconds(1.1f);
        Assert.Equal(1, c.tutorialIndex);
        Assert.Equal(2, events);
        Assert.Equal("Hold still", f.Text);
    }

    [Fact]
    public void A_ring_step_calls_its_group_with_both_triggers_past_half_and_a_failed_group_is_replaced()
    {
        var f = Build();
        var c = JumpInto(f, 1);
        f.Hands(onTarget: true);
        // This step's duration is 1, so the hold is complete and the text changes to the call for
        // the triggers.
        f.Seconds(1.1f);
        Assert.True(c.loadingDone);
        Assert.Equal("Squeeze both triggers", f.Text);

        // 0.45 is just under half and must not call a group; 0.6 further down must.
        f.Triggers(0.45f);
        f.Frames(5);
        Assert.Null(f.Spawner.currentRings);

        f.Triggers(0.6f);
        f.Frames(3);
        var first = f.Spawner.currentRings!;
        Assert.NotNull(first);
        Assert.True(c.flyingRings);
        // The targets give way to the rings while a group is in flight.
        Assert.False(f.Object("Targets").ActiveSelf);

        // Released before the failure, since held triggers would call a new group and replace the
        // message about the miss.
        f.Triggers(0f);
        // A single missed ring is enough to fail the whole group.
        first.GetComponent<RingStateHolder2>()!.missRings = 1;
        f.Frames(2);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Missed! Try again.", f.Text);
        Assert.True(f.Engine.Find("Panel")!.ActiveSelf);
        Assert.Equal("ring_miss", f.Clip!.name);

        f.Triggers(0.6f);
        f.Frames(3);
        f.Triggers(0f);
        Assert.NotSame(first, f.Spawner.currentRings);
        f.FinishGroup();
        Assert.Equal(2, c.tutorialIndex);
        Assert.Equal("praise", f.Clip!.name);
        // Two groups were called but only one was finished: the spawner goes from 1 to 2, and the
        // failed try does not count.
        Assert.Equal(2, f.Spawner.currentStep);
    }

    [Fact]
    public void A_timer_step_waits_its_text_time_then_calls_the_group_with_both_triggers_and_the_last_step_shows_the_handle()
    {
        var f = Build();
        f.Frames(1);
        var c = Controller(f);
        // The jump therefore opens step 2, the one that uses the timer.
        c.tutorialIndex = 1;
        c.Jumped();
        // Held from the very start, to show that the wait blocks the triggers and not the lack of
        // a press.
        f.Triggers(1f);
        f.Seconds(1.5f);
        Assert.Null(f.Spawner.currentRings);
        // The flag is already set during the wait, so it does not tell whether a group exists.
        Assert.True(c.flyingRings);

        // Now 2.2 s after the exit, past the 2.0 s of the voice line.
        f.Seconds(0.7f);
        Assert.NotNull(f.Spawner.currentRings);
        // held on, the triggers call the group again every other frame
        f.Triggers(0f);
        f.Frames(3);
        // Still hidden just before the group is finished, so it is the last step that shows it.
        Assert.False(f.Object("Hackie").ActiveSelf);
        f.FinishGroup();
        Assert.Equal(3, c.tutorialIndex);
        Assert.True(f.Object("Hackie").ActiveSelf);
        Assert.Equal("Pull", f.Text);
    }

    [Fact]
    public void A_failed_group_of_a_timer_step_says_so_at_once_and_the_triggers_call_it_again()
    {
        var f = Build();
        f.Frames(1);
        var c = Controller(f);
        c.tutorialIndex = 1;
        c.Jumped();
        // The wait runs out with the triggers at rest, so the group below comes from a new pull.
        f.Seconds(2.2f);
        f.Triggers(1f);
        f.Frames(3);
        f.Triggers(0f);
        var first = f.Spawner.currentRings!;
        Assert.NotNull(first);

        // no press of the triggers is needed to hear and read what happened, and what to do
        first.GetComponent<RingStateHolder2>()!.missRings = 1;
        f.Frames(2);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Missed! Try again.", f.Text);
        Assert.Equal("ring_miss", f.Clip!.name);
        Assert.True(f.Engine.Find("Panel")!.ActiveSelf);

        f.Triggers(1f);
        // The failed group did not move the step on, so another pull is enough and no second wait
        // is needed.
        f.Frames(3);
        f.Triggers(0f);
        Assert.NotNull(f.Spawner.currentRings);
        Assert.NotSame(first, f.Spawner.currentRings);
    }

    [Fact]
    public void The_debug_skip_opens_the_last_step_at_the_exit_and_starts_the_spawner_two_groups_on()
    {
        var f = Build(debugSkip: true);
        f.Frames(1);
        var c = Controller(f);
        // Already 3 before the exit: the spawner is moved when the controller starts, not by the
        // jump.
        Assert.Equal(3, f.Spawner.currentStep);
        c.Jumped();
        // The jump lands on index 3, the last of the four steps, where a normal start would open
        // index 0.
        Assert.Equal(3, c.tutorialIndex);
        Assert.Equal("Pull", f.Text);
    }
}
