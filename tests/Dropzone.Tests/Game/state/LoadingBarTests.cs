/*
 * Checks how the Loading scene picks its destination from the StateHolder's code and when it lets
 * go. EnterLoading brings in a holder with a code, or none, and FramesUntilLeft steps until
 * another scene is active. Some levels wait for the full bar and others replace Loading as soon as
 * they can, while a missing holder or unknown code leads to BetaMenu. The dots run on real time,
 * apart from the paused game clock.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.state;

public class LoadingBarTests
{
    private static SceneSet Scenes(string tips = """["Pull early."]""") => new(
        ("Start", $"[{SceneSet.Holder}]"), ("Loading", SceneSet.Loading(tips)),
        ("Beach", "[]"), ("BeachNight", "[]"), ("BetaMenu", "[]"));

    /// <summary>Enters Loading with the holder carrying <paramref name="code"/> (none when null).</summary>
    private static void EnterLoading(SceneSet set, int? code)
    {
        if (code is int c)
        {
            // The holder comes from Start and must run a frame before the code is written, because
            // it clears its code when it starts. It then survives the change to Loading.
            set.Load("Start");
            set.Engine.Step(TestEngine.Frame);
            set.Engine.FindFirst<StateHolder>()!.SceneForSelecting = c;
        }
        set.Load("Loading");
    }

    private static int FramesUntilLeft(Engine e, int max = 400)
    {
        // Gives up after max frames and returns that number, so a scene that never leaves fails
        // the caller's assertion and does not hang the run.
        var frames = 0;
        while (e.Scenes.ActiveScene.Name == "Loading" && frames < max) { e.Step(TestEngine.Frame); frames++; }
        return frames;
    }

    [Fact]
    public void Held_level_waits_for_the_full_bar_which_moves_a_hundredth_a_frame()
    {
        using var set = Scenes();
        var e = set.Engine;
        EnterLoading(set, 3);
        var bar = e.Find("Bar")!.GetComponent<Image>()!;

        // Thirty frames are well past the opening wait of 9, so the bar is moving and one frame's
        // growth can be measured.
        e.StepFrames(30);
        var before = bar.fillAmount;
        e.Step(TestEngine.Frame);
        Assert.Equal(0.01f, bar.fillAmount - before, 4);
        Assert.Equal("Loading", set.ActiveScene);

        // Adds the 30 frames and the single measured one already stepped above.
        var frames = 31 + FramesUntilLeft(e);
        Assert.Equal("Beach", set.ActiveScene);
        // 0.1 s of game time (9 frames) and 100 bar steps from empty
        Assert.True(frames >= 109, $"left after {frames} frames");
        Assert.True(frames < 115, $"left after {frames} frames");
        Assert.NotNull(e.FindFirst<StateHolder>());
    }

    [Fact]
    public void Unheld_level_replaces_loading_while_the_bar_is_still_filling()
    {
        using var set = Scenes();
        var e = set.Engine;
        EnterLoading(set, 5);
        var frames = FramesUntilLeft(e);
        Assert.Equal("BeachNight", set.ActiveScene);
        // The bar alone would need 100 steps, so leaving in under 20 frames proves that this level
        // did not wait for it.
        Assert.True(frames < 20, $"left after {frames} frames");
    }

    [Fact]
    public void Without_a_holder_the_menu_opens()
    {
        using var set = Scenes();
        EnterLoading(set, null);
        FramesUntilLeft(set.Engine);
        Assert.Equal("BetaMenu", set.ActiveScene);
        Assert.True(set.Logged("I think you started from somewhere weird."));
    }

    [Fact]
    public void An_unknown_code_opens_the_menu_with_a_warning()
    {
        using var set = Scenes();
        EnterLoading(set, 42);
        FramesUntilLeft(set.Engine);
        Assert.Equal("BetaMenu", set.ActiveScene);
        Assert.True(set.Warned());
    }

    [Fact]
    public void Without_tips_the_destination_still_loads()
    {
        // An empty tips array leaves no text to pick, which must not stop the load.
        using var set = Scenes("[]");
        EnterLoading(set, 3);
        FramesUntilLeft(set.Engine);
        Assert.Equal("Beach", set.ActiveScene);
    }

    [Fact]
    public void Dots_step_every_three_tenths_of_real_time_while_paused()
    {
        using var set = Scenes();
        var e = set.Engine;
        EnterLoading(set, 3);
        var dots = e.Find("Dots")!.GetComponent<Image>()!;
        // One short frame at normal speed gets the scene started before game time stops.
        e.Step(0.01f);
        e.Time.TimeScale = 0f;
        var seen = new List<float>();
        // 26 steps of 0.0625 s make 1.625 s: room for five changes 0.3 s apart, but not for a
        // sixth at 1.8 s.
        for (var i = 0; i < 26; i++)
        {
            e.Step(0.0625f);
            // Keeps a value only when it differs from the last, so the list shows the order of
            // fills, including the wrap from 1 back to 0.78.
            if (seen.Count == 0 || seen[^1] != dots.fillAmount) seen.Add(dots.fillAmount);
        }
        Assert.Equal(new[] { 0.78f, 0.83f, 0.89f, 0.94f, 1f, 0.78f }, seen);
    }
}
