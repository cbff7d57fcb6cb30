/*
 * Runs TutorialController in the small scene of TutorialFixture and checks how it goes from step
 * to step through holds, ring groups, voice lines and the ending. A test calls Build and, in most
 * cases, ReadyToHold, which brings the controller to the point where step 0 accepts its hold. It
 * then changes hands, toggles or grips, steps time and reads the outcome from the controller, the
 * panel and the spawner. Input and hand positions need stepped frames before they show, while
 * EndTutorial changes the step and its text at once.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.tutorials;

public class TutorialControllerTests
{
    /// <summary>
    /// Step 0 is a 1 s hold, step 1 a 0.5 s hold followed by a ring call, step 2 rings on a timer
    /// without a hold duration, and step 3 a closing line without audio. The waits in the tests are
    /// built on these indexes and durations and on door_open.wav lasting 2 s.
    /// </summary>
    private const string Steps = """
        "tutorialSteps": [
          {"StepTitle": "hold", "duration": 1, "lTouchPosition": [-1, 0.5, 0], "rTouchPosition": [1, 0.5, 0], "items": [
            {"tutorialText": "Hold both toggles", "audio": {"asset": "sounds/door_open.wav"}}]},
          {"StepTitle": "rings", "hasRings": true, "duration": 0.5, "lTouchPosition": [-1, 0.5, 0], "rTouchPosition": [1, 0.5, 0], "items": [
            {"tutorialText": "Hold again", "ringText": "Squeeze both grips", "audio": {"asset": "sounds/door_open.wav"}}]},
          {"StepTitle": "landing", "hasRings": true, "usesTimer": true, "items": [
            {"tutorialText": "Land", "ringText": "Grips for the landing rings", "audio": {"asset": "sounds/door_open.wav"}}]},
          {"StepTitle": "end", "items": [{"tutorialText": "Well done"}]}]
        """;

    /// <summary>
    /// Must end in a comma, because the fixture puts the Tutorial object straight after this text
    /// in the scene's array.
    /// </summary>
    private const string Flow = """
        {"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder"}]},
        {"name": "Fade", "active": false, "components": [{"type": "MeshRenderer", "sharedMaterial": {"color": [0, 0, 0, 0]}}]},
        {"name": "Flow", "components": [{"type": "ReturnToMainMenu"}, {"type": "GoToLoadingScreen", "fadeSphere": {"ref": "Fade"}}]},
        {"name": "LeftHand"}, {"name": "RightHand"},
        """;

    /// <summary>
    /// The landing template takes index 2 in the spawner's list, matching the landing step. The
    /// bool is spelled out by hand because C# would print it as True or False, which JSON does not
    /// accept.
    /// </summary>
    private static TutorialFixture Build(bool shouldInvokeRings = true) => new($$"""
        {"type": "TutorialController", {{TutorialFixture.Refs}}, {{Steps}},
         "shouldInvokeRings": {{(shouldInvokeRings ? "true" : "false")}},
         "leftHand": {"ref": "LeftHand"}, "rightHand": {"ref": "RightHand"},
         "leftHandGripButtonActionValue": "LeftHand/Grip", "rightHandGripButtonActionValue": "RightHand/Grip",
         "ringSuccessAudio": {"asset": "sounds/praise.wav"}, "ringFailAudio": {"asset": "sounds/ring_miss.wav"},
         "rTMM": {"ref": "Flow", "component": "ReturnToMainMenu"}, "gTLS": {"ref": "Flow", "component": "GoToLoadingScreen"} }
        """, Flow, secondTemplate: "tests/landing.json");

    private static TutorialController Controller(TutorialFixture f) => f.Engine.FindFirst<TutorialController>()!;

    /// <summary>Places a tracked hand so that its probe, at twice the hand's x and y, sits on its target or far off.</summary>
    private static void Hand(TutorialFixture f, bool left, bool onTarget)
    {
        // Halving undoes the probe's doubling: a target at (-1, 0.5, 0) needs the hand at (-0.5,
        // 0.25, 0). Off target, 25 up for the left hand or down for the right becomes 50 at the
        // probe.
        var target = f.Object(left ? "Targets/LeftTarget" : "Targets/RightTarget").Transform.LocalPosition;
        var at = onTarget ? target / 2f : new Vector3(0f, left ? 25f : -25f, 0f);
        f.Object(left ? "LeftHand" : "RightHand").Transform.LocalPosition = at;
    }

    private static void Hands(TutorialFixture f, bool onTarget)
    {
        Hand(f, true, onTarget);
        Hand(f, false, onTarget);
    }

    private static void Toggles(TutorialController c, bool left, bool right)
    {
        c.IsLeftToggle = left;
        c.IsRightToggle = right;
    }

    /// <summary>Past the first voice line (2 s) and the targets' move, with both toggles held and both hands in place.</summary>
    private static TutorialController ReadyToHold(TutorialFixture f)
    {
        f.Frames(1);
        var c = Controller(f);
        f.Seconds(2.6f);
        Assert.True(c.isCounting);
        Toggles(c, true, true);
        return c;
    }

    [Fact]
    public void The_hold_counts_only_with_both_toggles_held_and_both_hands_in_place_and_then_passes_the_step()
    {
        var f = Build();
        var c = ReadyToHold(f);
        Assert.Same(c, TutorialController.Instance);
        Assert.Equal(0, c.tutorialIndex);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), c.leftControllerRef!.Transform.LocalPosition);

        Hands(f, onTarget: true);
        // 0.6 s of the 1 s duration should fill about 0.6 of the circle; the range allows for
        // rounding to whole frames.
        f.Seconds(0.6f);
        Assert.True(c.leftHandInPlace && c.rightHandInPlace);
        Assert.InRange(f.Fill, 0.5f, 0.7f);

        Toggles(c, true, false);
        f.Frames(3);
        Assert.InRange(f.Fill, 0f, 0.05f);

        Toggles(c, true, true);
        Hand(f, left: true, onTarget: false);
        f.Seconds(0.5f);
        Assert.Equal(0f, f.Fill);
        Assert.Equal("Hold both toggles", f.Text);

        Hand(f, left: true, onTarget: true);
        // The broken hold left nothing over, so a full second is needed again, and 1.1 s just
        // covers it.
        f.Seconds(1.1f);
        Assert.Equal(1, c.tutorialIndex);
        Assert.Equal("Hold again", f.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_hold_of_a_ring_step_both_grips_call_the_group_only_while_the_scene_allows_it(bool allowed)
    {
        var f = Build(shouldInvokeRings: allowed);
        var c = ReadyToHold(f);
        // Opens step 1 without finishing the hold of step 0. The 2.6 s below cover its voice line
        // and the targets' move, the 0.6 s its 0.5 s hold.
        c.ShowNextTutorial();
        f.Seconds(2.6f);
        Hands(f, onTarget: true);
        f.Seconds(0.6f);
        Assert.Equal("Squeeze both grips", f.Text);

        // The frames between press and release let both values be read; set back to back, the
        // second would replace the first before any update ran.
        f.Grips(1f);
        f.Frames(3);
        f.Grips(0f);
        f.Frames(3);
        Assert.Equal(allowed, f.Spawner.currentRings is not null);
        if (!allowed) return;

        Assert.True(c.flyingRings);
        f.FinishGroup();
        Assert.Equal(2, c.tutorialIndex);
        Assert.Equal("praise", f.Clip!.name);
    }

    [Fact]
    public void The_finished_landing_group_of_a_timer_step_waits_for_the_landing_and_the_last_step_returns_to_the_menu()
    {
        var f = Build();
        var c = ReadyToHold(f);
        // From index 1, ShowNextTutorial opens step 2 directly. The spawner keeps a step of its
        // own, so it is set as well, to make it pick the landing template.
        c.tutorialIndex = 1;
        f.Spawner.currentStep = 2;
        c.ShowNextTutorial();
        f.Seconds(2.1f);
        f.Grips(1f);
        f.Frames(3);
        f.Grips(0f);
        f.Frames(3);
        Assert.Equal("LandingRingsWithPad(Clone)", f.Spawner.currentRings!.Name);

        // In the ring-step test a finished group moves the index from 1 to 2; with usesTimer it
        // has to stay at 2 until EndTutorial is called.
        f.FinishGroup();
        Assert.Equal(2, c.tutorialIndex);
        Assert.Equal("Please hold the triggers", f.Text);

        c.EndTutorial();
        Assert.Equal(3, c.tutorialIndex);
        Assert.Equal("Well done", f.Text);
        c.EndTutorial();
        Assert.Equal(3, c.tutorialIndex);

        // an item without a voice line stays 15 s; then the last step's items are through
        f.Seconds(14.5f);
        // At 14.5 s the goodbye is still up, so no fade yet; the next 0.6 s make 15.1 s and pass
        // its end.
        Assert.False(f.Object("Fade").ActiveSelf);
        f.Seconds(0.6f);
        Assert.Equal(Destinations.MainMenu, f.Engine.FindFirst<StateHolder>()!.SceneForSelecting);
        f.Seconds(1f);
        Assert.Equal(GoToLoadingScreen.LoadingScene, f.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_touchdown_just_after_the_landing_step_begins_leaves_the_goodbye_its_full_time_and_its_words_on_the_ground()
    {
        var f = Build();
        var c = ReadyToHold(f);
        c.tutorialIndex = 1;
        c.ShowNextTutorial();
        f.Seconds(0.5f);
        Assert.Equal("Land", f.Text);

        // the landing: the ground touched, the canopy down
        c.EndTutorial();
        // Comes after EndTutorial, so the goodbye is already up when the controller is switched
        // off. Its 15 s must run on although the component is disabled.
        c.TriggerEnding();
        f.Frames(2);
        Assert.False(c.Enabled);
        Assert.False(f.Object("Targets").ActiveSelf);

        // the landing line's call, due 1.5 s later, no longer cuts the goodbye short
        f.Seconds(14.3f);
        Assert.Equal("Well done", f.Text);
        Assert.True(f.Object("Panel/Text").ActiveInHierarchy);
        Assert.NotEqual(Destinations.MainMenu, f.Engine.FindFirst<StateHolder>()!.SceneForSelecting);
        // 14.3 s and 0.8 s make 15.1 s, counted from EndTutorial and not from the start of the
        // landing line.
        f.Seconds(0.8f);
        Assert.Equal(Destinations.MainMenu, f.Engine.FindFirst<StateHolder>()!.SceneForSelecting);
    }

    [Fact]
    public void A_bounce_after_the_landing_leaves_the_tutorial_put_away_and_the_goodbye_as_it_is()
    {
        var f = Build();
        var c = ReadyToHold(f);
        c.tutorialIndex = 1;
        c.ShowNextTutorial();
        f.Seconds(0.5f);
        c.EndTutorial();
        c.TriggerEnding();
        f.Frames(2);
        Assert.False(f.Object("Targets").ActiveSelf);

        // the body lets go of the ground and meets it again
        c.EndTutorial();
        c.EndTutorial();
        f.Frames(2);
        Assert.False(f.Object("Targets").ActiveSelf);
        Assert.Equal(3, c.tutorialIndex);
        Assert.Equal("Well done", f.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ending_stops_the_updates_and_hides_the_tutorial_objects_only_once_they_were_shown(bool shownBefore)
    {
        var f = Build();
        var c = ReadyToHold(f);
        // Called at step 0 here, not at step 2 as in the landing tests. In this case the ending
        // hides the text and the probes too, whereas after a landing the text stays up for the
        // goodbye.
        if (shownBefore) c.EndTutorial();
        c.TriggerEnding();
        f.Frames(2);
        Assert.False(c.Enabled);
        Assert.False(f.Object("Targets").ActiveSelf);
        Assert.Equal(!shownBefore, f.Object("Panel/Text").ActiveSelf);
        Assert.Equal(!shownBefore, f.Object("Probes/LeftProbe").ActiveSelf);
    }

    [Fact]
    public void A_voice_line_arriving_while_the_source_is_busy_waits_for_it_and_is_shown_until_it_has_been_heard()
    {
        var f = Build();
        var voice = f.Engine.Find("Voice")!.GetComponent<Dropzone.Platform.Audio.AudioSource>()!;
        voice.clip = f.Engine.Content.Load<Dropzone.Platform.Audio.AudioClip>("sounds/praise.wav");
        // Has to start before the first frame, which brings up the controller's first line, so
        // that the line finds the source busy.
        voice.Play();
        var busy = voice.clip!.length;
        f.Frames(1);
        var c = Controller(f);

        Assert.Equal("Hold both toggles", f.Text);
        Assert.Equal("praise", f.Clip!.name);
        f.Seconds(busy - 0.1f);
        Assert.Equal("praise", f.Clip!.name);
        Assert.False(c.isCounting);

        // the praise ends and the 2 s line starts; the targets move once it has been heard
        f.Seconds(0.2f);
        Assert.Equal("door_open", f.Clip!.name);
        // The line began about 0.1 s before this wait, so some 1.8 s of its 2 s have played and
        // counting is still off. Another 0.8 s make 2.6 s, the same wait as in ReadyToHold.
        f.Seconds(1.7f);
        Assert.False(c.isCounting);
        f.Seconds(0.8f);
        Assert.True(c.isCounting);
    }
}
