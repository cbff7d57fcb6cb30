/*
 * Plays the intro in a small scripted scene and in the real content, and checks both ways out of
 * it: the clip ending or a fresh controller press. Either way logs "Ding!" once, fades the blocker
 * sphere to opaque and then opens Loading. Tests watch the log, the sphere's alpha and the active
 * scene while they step frames, with ScriptedInput standing for the controllers where input
 * matters. Frame limits follow from 90 frames a second.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.state;

public class IntroTests
{
    // a two-second clip; the loading scene is empty so the intro's own hand-over is what is measured
    private static SceneSet Intro() => new(
        ("Intro", $$$"""
            [{{{SceneSet.Blocker}}},
             {"name": "Clip", "components": [{"type": "VideoPlayer", "length": 2, "frames": [{"ref": "Clip/Title"}]}],
              "children": [{"name": "Title"}]},
             {"name": "Kickout", "components": [{"type": "VideoKickout", "player": {"ref": "Clip", "component": "VideoPlayer"},
               "VisionBlocker": {"ref": "visionblockersphere"}, "primaryHandTrigger": "RightHand/Activate"}]}]
            """),
        ("Loading", "[]"));

    /// <summary>
    /// Counts the logged lines instead of looking for one, so that a second hand-over would show up
    /// as 2.
    /// </summary>
    private static int Dings(Engine e) => e.Log.Recent.Count(l => l.Message == "Ding!");

    private static Material BlockerMaterial(Engine e) => e.Find("visionblockersphere")!.GetComponent<MeshRenderer>()!.material;

    [Fact]
    public void End_of_the_clip_logs_ding_and_fades_to_opaque_in_fifty_frames_before_loading()
    {
        using var set = Intro();
        var e = set.Engine;
        set.Load("Intro");
        var ended = false;
        e.FindFirst<VideoPlayer>()!.ClipEnded += _ => ended = true;

        // Two seconds are 180 frames, so 200 leaves a little room without hiding a clip that never
        // ends.
        Assert.True(e.StepUntil(() => ended, 200));
        Assert.Equal(1, Dings(e));
        var material = BlockerMaterial(e);
        // the frame of the end already took the first step
        Assert.Equal(0.02f, material.color.a, 4);

        // Starts at 1 because the frame that ended the clip has already brought alpha to 0.02.
        var frames = 1;
        while (set.ActiveScene == "Intro" && frames < 100)
        {
            // Checked before each step while Intro is still active, so the scene has to change in
            // the same frame that reaches full alpha.
            Assert.True(material.color.a < 1f);
            e.StepFrames(1);
            frames++;
        }
        // fifty steps of 0.02, one more where float sums fall just short of the snap to 1
        Assert.InRange(frames, 50, 51);
        Assert.Equal(1f, material.color.a);
        Assert.Equal("Loading", set.ActiveScene);
    }

    [Theory]
    [InlineData(XrNode.LeftHand, ControllerButton.Menu)]      // desktop Esc
    [InlineData(XrNode.RightHand, ControllerButton.Grip)]     // desktop left click in a menu
    [InlineData(XrNode.RightHand, ControllerButton.Primary)]  // desktop Enter
    [InlineData(XrNode.LeftHand, ControllerButton.Trigger)]
    public void A_controller_button_skips_the_intro(XrNode hand, ControllerButton button)
    {
        using var set = Intro();
        var e = set.Engine;
        var input = new ScriptedInput();
        e.Input.Source = input;
        set.Load("Intro");
        // Five idle frames first show that nothing dings by itself, and let the input be seen at
        // rest before the press.
        e.StepFrames(5);
        Assert.Equal(0, Dings(e));

        input.Press(hand, button);
        e.StepFrames(1);
        Assert.Equal(1, Dings(e));
        input.Release(hand, button);
        // well before the two-second clip could end
        Assert.True(e.StepUntil(() => set.ActiveScene == "Loading", 55));
        // Still one: the release and the rest of the fade must not start a second hand-over.
        Assert.Equal(1, Dings(e));
    }

    [Fact]
    public void A_button_held_as_the_intro_opens_skips_only_once_pressed_again()
    {
        using var set = Intro();
        var e = set.Engine;
        var input = new ScriptedInput();
        e.Input.Source = input;
        // Pressed before the scene loads, so the button is already down in the intro's first
        // frame.
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        set.Load("Intro");
        e.StepFrames(20);
        // A skip taken from the held button would have raised alpha to about 0.4 in twenty frames
        // of 0.02.
        Assert.Equal(0, BlockerMaterial(e).color.a);

        input.Release(XrNode.RightHand, ControllerButton.Grip);
        // The released state needs frames of its own, otherwise the next press would look like the
        // same hold.
        e.StepFrames(2);
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(1);
        Assert.Equal(1, Dings(e));
    }

    [Fact]
    public void Thumbstick_and_pose_changes_do_not_skip()
    {
        using var set = Intro();
        var e = set.Engine;
        var input = new ScriptedInput();
        e.Input.Source = input;
        set.Load("Intro");
        e.StepFrames(2);
        input.SetThumbstick(XrNode.LeftHand, new System.Numerics.Vector2(1f, 0f));
        // A light pull of 0.2 has to count as movement, unlike the Trigger press that skips in the
        // theory above.
        input.SetTrigger(XrNode.RightHand, 0.2f);
        input.SetUserPresence(false);
        e.StepFrames(30);
        Assert.Equal(0, Dings(e));
    }

    [Fact]
    public void Start_up_from_the_build_list_reaches_the_main_menu_without_input()
    {
        var e = TestEngine.FromContent();
        Assert.Equal("Intro", e.Scenes.NameAtBuildIndex(0));
        e.Scenes.LoadNow(e.Scenes.NameAtBuildIndex(0)!);

        // Twelve seconds of frames, enough for the seven-second title sequence and the fade after
        // it.
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 90 * 12));
        Assert.Contains(e.Log.Recent, l => l.Message == "Ding!");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "BetaMenu", 90 * 5));
        // Ten more frames let the menu run, so errors from its first updates are caught too.
        e.StepFrames(10);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Start_up_skipped_with_a_button_reaches_the_main_menu_long_before_the_clip_ends()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Scenes.LoadNow("Intro");
        e.StepFrames(30);
        input.Press(XrNode.LeftHand, ControllerButton.Menu);
        e.StepFrames(1);
        input.Release(XrNode.LeftHand, ControllerButton.Menu);

        // The fade takes 50 or 51 frames, which 60 just covers.
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 60));
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "BetaMenu", 90 * 5));
        // the title sequence alone runs seven seconds
        Assert.True(e.Time.RealTime < 7.0, $"menu reached at {e.Time.RealTime} s");
    }
}
