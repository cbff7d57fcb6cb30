/*
 * Covers two separate fades. FadeIn blackens a shell, holds it for a second of real time and then
 * clears it frame by frame; FadeManager drives a float property on a quad's material over 1.5 s of
 * game time, both in and out. Pausing therefore stops the second but not the first. The last test
 * covers FadeManager's static instance, which admits one live manager at a time.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.state;

public class ScreenFadeTests
{
    /// <summary>
    /// The material starts white and clear, so the opaque black the test finds after loading must
    /// have been set by FadeIn.
    /// </summary>
    private const string FadeInShell = """
        [{"name": "Shell", "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [1, 1, 1, 0]}]}, {"type": "FadeIn"}]}]
        """;

    private const string Quad = """
        [{"name": "Fader", "components": [{"type": "FadeManager", "fadeQuadGO": {"ref": "Fader/Quad"}}],
          "children": [{"name": "Quad", "active": false, "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 0, 1]}]}]}]}]
        """;

    // the quad starts hidden, where lookups by path do not reach
    private static SceneObject QuadOf(Engine e) => e.Find("Fader")!.Transform.Find("Quad")!.Object;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_in_covers_for_a_real_second_then_clears_a_tenth_per_frame_even_when_paused(float timeScale)
    {
        var e = TestEngine.FromScene(FadeInShell);
        e.Time.TimeScale = timeScale;
        var fade = e.FindFirst<FadeIn>()!;
        var material = e.Find("Shell")!.GetComponent<MeshRenderer>()!.material;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), material.color);

        // 89 frames are just short of the 90 that make up a second.
        e.StepFrames(89);
        Assert.False(fade.startfade);
        Assert.Equal(1f, material.color.a);

        var frames = 0;
        while (!fade.introFadeIsDone && frames < 200)
        {
            // the wait ends after the frame's updates, so the first fade step comes a frame later
            var fading = fade.startfade;
            e.StepFrames(1);
            if (fading) frames++;
        }
        // 0.9 to the power 65 is about 0.00106 and to the power 66 about 0.00095, so 66 is the
        // first step below a thousandth.
        Assert.Equal(66, frames);
        Assert.Equal(MathF.Pow(0.9f, 66), material.color.a, 4);

        // Five more steps would bring alpha down to about 0.0006, so an unchanged value shows that
        // the fade has stopped.
        e.StepFrames(5);
        Assert.Equal(MathF.Pow(0.9f, 66), material.color.a, 4);
    }

    [Fact]
    public void Quad_fades_in_over_one_and_a_half_seconds_of_game_time_then_hides()
    {
        var e = TestEngine.FromScene(Quad);
        var quad = QuadOf(e);
        var material = quad.GetComponent<MeshRenderer>()!.sharedMaterial!;

        e.StepFrames(1);
        Assert.True(quad.ActiveSelf);
        Assert.Equal(1f, material.GetFloat(FadeManager.FadeProperty));
        // The first frame left the property at 1, so these 45 alone make up the third that has
        // gone.
        e.StepFrames(45);
        // a third of the 135 frames of 1.5 s
        Assert.Equal(2f / 3f, material.GetFloat(FadeManager.FadeProperty), 3);

        Assert.True(e.StepUntil(() => !quad.ActiveSelf, 100));
        Assert.Equal(0f, material.GetFloat(FadeManager.FadeProperty));
        Assert.InRange(e.Time.Time, 1.5f, 1.55f);
    }

    [Fact]
    public void Quad_fade_runs_on_game_time_and_holds_while_paused()
    {
        var e = TestEngine.FromScene(Quad);
        var material = QuadOf(e).GetComponent<MeshRenderer>()!.sharedMaterial!;
        e.StepFrames(10);
        e.Time.TimeScale = 0f;
        var held = material.GetFloat(FadeManager.FadeProperty);
        // More than the whole fade of 135 frames, so any progress during the pause would show.
        e.StepFrames(200);
        Assert.Equal(held, material.GetFloat(FadeManager.FadeProperty));
        Assert.True(QuadOf(e).ActiveSelf);
    }

    [Fact]
    public void Fade_out_covers_the_view_once_and_a_second_call_does_nothing()
    {
        var e = TestEngine.FromScene(Quad);
        var fader = e.FindFirst<FadeManager>()!;
        var quad = QuadOf(e);
        var material = quad.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Lets the opening fade finish and hide the quad, so that what follows comes from FadeOut
        // alone.
        e.StepFrames(200);
        Assert.False(quad.ActiveSelf);

        fader.FadeOut();
        Assert.True(quad.ActiveSelf);
        // 68 of 135 frames is 0.504, which is 0.5 to one decimal.
        e.StepFrames(68);
        var midway = material.GetFloat(FadeManager.FadeProperty);
        Assert.Equal(0.5f, midway, 1);
        fader.FadeOut();
        Assert.Equal(midway, material.GetFloat(FadeManager.FadeProperty));

        // About 67 frames remain. Had the second call started the fade again it would need 135,
        // and 80 would not do.
        Assert.True(e.StepUntil(() => fader.fadeOutComplete, 80));
        Assert.Equal(1f, material.GetFloat(FadeManager.FadeProperty));
        e.StepFrames(10);
        // The quad stays visible after fading out, where it hides after fading in; otherwise the
        // view would open again.
        Assert.True(quad.ActiveSelf);
    }

    [Fact]
    public void The_first_live_manager_is_the_instance_and_a_second_destroys_its_own_object()
    {
        var e = TestEngine.FromScene(Quad);
        var first = e.FindFirst<FadeManager>()!;
        Assert.Same(first, FadeManager.instance);

        var other = e.CreateObject("Other");
        other.AddComponent<FadeManager>();
        // The duplicate's whole object is destroyed, not just its component, and is gone after
        // this frame.
        e.StepFrames(1);
        Assert.True(other.IsDestroyed);
        Assert.Same(first, FadeManager.instance);

        e.Destroy(first.SceneObject);
        e.StepFrames(1);
        // The instance has to be cleared with its object, or the next manager would take itself
        // for a duplicate.
        Assert.Null(FadeManager.instance);
        var next = e.CreateObject("Next").AddComponent<FadeManager>();
        Assert.Same(next, FadeManager.instance);
    }
}
