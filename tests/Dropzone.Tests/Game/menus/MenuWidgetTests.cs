/*
 * Builds small scenes from JSON text, steps the engine frame by frame and compares widget state
 * with hand-worked numbers. Build loads a scene and runs one frame, so each test starts from the
 * state after that frame. The tests then call the widgets' handlers directly, such as RevealButton
 * or OnPointerDown, and step again to let easing and repeats move on. In the scene text a ref
 * names another object by its path, which is how a widget gets its panel, slider or group.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

public class MenuWidgetTests
{
    /// <summary>
    /// Shared by the pointer tests as a bare argument; no test sets anything on it, so sharing
    /// carries no state between them.
    /// </summary>
    private static readonly PointerEventData Pointer = new();

    /// <summary>
    /// The single step is part of the expected values: easing has already moved once when this
    /// returns, so adding a frame here would shift numbers such as the 2.5 in the hover test.
    /// </summary>
    private static Engine Build(string objects)
    {
        var e = TestEngine.FromScene(objects);
        e.StepFrames(1);
        return e;
    }

    /// <summary>
    /// The alphas differ on purpose: the panel's 0.8 becomes the ceiling of its fade, while the
    /// captions climb towards 1. With fadeSpeed 0.5 a frame closes half of the remaining gap.
    /// </summary>
    private const string Revealer = """
        [{"name": "Revealer", "components": [{"type": "ButtonRevealer", "panel": {"ref": "Panel", "component": "Image"},
            "text1": {"ref": "Panel/A", "component": "Text"}, "text2": {"ref": "Panel/B", "component": "Text"},
            "unselected": [0.8, 0.8, 0.8, 1], "selected": [1, 1, 0, 0.5], "fadeSpeed": 0.5}]},
         {"name": "Panel", "components": [{"type": "Image", "color": [0, 0, 0, 0.8]}],
          "children": [{"name": "A", "components": [{"type": "Text", "color": [1, 0, 0, 0]}]}, {"name": "B", "components": [{"type": "Text", "color": [0, 1, 0, 0]}]}]}]
        """;

    [Fact]
    public void Revealer_starts_hidden_fades_the_panel_and_captions_in_and_hides_again_when_all_reach_zero()
    {
        var e = Build(Revealer);
        var revealer = e.FindFirst<ButtonRevealer>()!;
        var panel = revealer.panel!;
        Assert.False(panel.SceneObject.ActiveSelf);
        // The scene's own alpha is kept as maxAlpha before the panel is set to 0, so a later
        // reveal knows how far to go.
        Assert.Equal((0.8f, 0f), (revealer.maxAlpha, panel.color.a));
        // the hidden state already pulls the captions' alphas down in the first frame
        Assert.Equal((0.8f, 0.5f), (revealer.text2!.color.g, revealer.text2.color.a));

        revealer.RevealButton();
        e.StepFrames(1);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Half of the way from 0 to 0.8. The captions go from 0 to 0.5 in the same frame because
        // their target is 1.
        Assert.Equal(0.4f, panel.color.a, 5);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), revealer.text1!.color);
        revealer.Text1Hover();
        // Hovering swaps in the selected colour at once, with no frame in between. The next frame
        // resumes the fade from alpha 0.5 and reaches 0.5 + (1 - 0.5) * 0.5 = 0.75.
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), revealer.text1.color);
        e.StepFrames(1);
        Assert.Equal(0.75f, revealer.text1.color.a, 5);
        Assert.Contains(e.Log.Recent, l => l.Message == "INNNNNN");

        revealer.HideButton();
        // Halving approaches zero slowly, so the test waits on the condition with a limit of 400
        // frames. The exact zeros below show that the panel stays active until panel and captions
        // have fully faded.
        Assert.True(e.StepUntil(() => !panel.SceneObject.ActiveSelf, 400));
        Assert.Equal((0f, 0f, 0f), (panel.color.a, revealer.text1.color.a, revealer.text2.color.a));
        // Red and green still hold the hover colour, so hiding changes the alpha and leaves the
        // tint.
        Assert.Equal((1f, 1f), (revealer.text1.color.r, revealer.text1.color.g));
    }

    [Fact]
    public void Revealer_without_a_panel_leaves_the_captions_alone_but_still_colours_them_on_hover()
    {
        var e = Build("""
            [{"name": "Revealer", "components": [{"type": "ButtonRevealer", "text1": {"ref": "A", "component": "Text"},
                "text2": {"ref": "B", "component": "Text"}, "unselected": [0.1, 0.1, 0.1, 1], "selected": [1, 1, 0, 1], "revealEm": true}]},
             {"name": "A", "components": [{"type": "Text", "color": [1, 0, 0, 1]}]}, {"name": "B", "components": [{"type": "Text", "color": [0, 1, 0, 1]}]}]
            """);
        var revealer = e.FindFirst<ButtonRevealer>()!;
        // revealEm is already true here, yet five frames change neither tint nor alpha: without a
        // panel the fade is skipped as a whole, including its log line.
        e.StepFrames(5);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), revealer.text2!.color);
        Assert.DoesNotContain(e.Log.Recent, l => l.Message == "INNNNNN");
        revealer.Text2Hover();
        Assert.Equal(new Color(1f, 1f, 0f, 1f), revealer.text2.color);
    }

    [Fact]
    public void Held_button_acts_at_the_press_then_every_tenth_of_a_second_and_one_release_ends_every_repeat()
    {
        var e = Build("""
            [{"name": "Hold", "components": [{"type": "Image"}, {"type": "UIButtonContinousClick",
                "onClickHold": [{"target": "Nudge", "component": "SliderNudge", "operation": "Nudge", "argument": 0.01}]}]},
             {"name": "Nudge", "components": [{"type": "SliderNudge", "slider": {"ref": "Wind", "component": "Slider"}}]},
             {"name": "Wind", "components": [{"type": "Slider"}]}]
            """);
        var hold = e.FindFirst<UIButtonContinousClick>()!;
        var wind = e.Find("Wind")!.GetComponent<Slider>()!;
        hold.OnPointerDown(Pointer);
        // The first nudge comes from the press itself, before any frame has run.
        Assert.Equal(0.01f, wind.value, 5);
        e.StepFrames(46);   // 0.51 s: repeats at 0.1 to 0.5
        // One nudge at the press plus five repeats gives 6 * 0.01 = 0.06.
        Assert.Equal(0.06f, wind.value, 5);
        // A second press without a release starts another repeat beside the first. The value is
        // read after the release because this press nudges too; 60 further frames would show a
        // repeat that had survived.
        hold.OnPointerDown(Pointer);
        hold.OnPointerUp(Pointer);
        var released = wind.value;
        e.StepFrames(60);
        Assert.Equal(released, wind.value);
        Assert.Contains(e.Log.Recent, l => l.Message == "down");
    }

    [Fact]
    public void Hover_resizer_starts_enlarged_and_eases_back_after_the_pointer_leaves()
    {
        var e = Build("""[{"name": "Start", "scale": [2, 2, 2], "components": [{"type": "Image"}, {"type": "HoverResizer", "sizeMultiplier": 1.5, "sizeSpeed": 0.5}]}]""");
        var start = e.Find("Start")!.Transform;
        // The target is 2 * 1.5 = 3 and speed 0.5 covers half of the gap in a frame, so the first
        // frame gives 2.5. After hoverOff the target is 2 again and the next frame gives 2.25.
        Assert.Equal(2.5f, start.LocalScale.X, 4);
        e.FindFirst<HoverResizer>()!.hoverOff();
        e.StepFrames(1);
        Assert.Equal(2.25f, start.LocalScale.X, 4);
        e.StepFrames(40);
        // Exact equality works because 40 halvings shrink the gap of 0.25 to about 2e-13, far
        // below the spacing of floats near 2.
        Assert.Equal(new Vector3(2f), start.LocalScale);
    }

    [Fact]
    public void Hover_resizer_with_no_multiplier_shrinks_towards_nothing()
    {
        // A missing sizeMultiplier counts as 0, so the target scale is zero, and sizeSpeed 1
        // covers the whole gap in the one frame that Build runs.
        var e = Build("""[{"name": "Start", "components": [{"type": "Image"}, {"type": "HoverResizer", "sizeSpeed": 1}]}]""");
        Assert.Equal(Vector3.Zero, e.Find("Start")!.Transform.LocalScale);
    }

    /// <summary>
    /// Not valid JSON until CAN is replaced by true or false. Replace is case-sensitive, so
    /// canScale and CanvasGroup stay intact; keep upper-case CAN out of any new text here.
    /// </summary>
    private const string Interaction = """
        [{"name": "Menu", "components": [{"type": "MainMenu", "uiAudioSource": {"ref": "Ui", "component": "AudioSource"}}]},
         {"name": "Ui", "components": [{"type": "AudioSource"}]},
         {"name": "Hint", "components": [{"type": "CanvasGroup", "alpha": 0, "interactable": false}]},
         {"name": "Button", "components": [{"type": "Image"}, {"type": "UIButtonInteraction", "canScale": CAN,
            "canvasGroupToInteractWith": {"ref": "Hint", "component": "CanvasGroup"}}]}]
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interaction_grows_and_sounds_only_when_it_may_scale_but_always_reveals_its_group(bool canScale)
    {
        var e = Build(Interaction.Replace("CAN", canScale ? "true" : "false"));
        // One second of mono silence: 44100 samples at 44100 Hz. The scene lists no sounds, so the
        // clip is added before the pointer enters.
        var hover = AudioClip.Create("hover", new float[44100], 1, 44100);
        e.FindFirst<MainMenu>()!.uiSounds.Add(hover);
        var button = e.FindFirst<UIButtonInteraction>()!;
        var group = e.Find("Hint")!.GetComponent<CanvasGroup>()!;
        var ui = e.Find("Ui")!.GetComponent<AudioSource>()!;

        button.OnPointerEnter(Pointer);
        // The group becomes interactable at once, while its alpha needs frames to ease. Playback
        // is also checked before stepping, since the 95 frames last longer than the clip;
        // afterwards the assigned clip is the evidence.
        Assert.True(group.interactable);
        Assert.Equal(canScale, ui.isPlaying);
        e.StepFrames(95);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(canScale ? 1.05f : 1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(canScale ? hover : null, ui.clip);

        button.OnPointerExit(Pointer);
        Assert.False(group.interactable);
        e.StepFrames(50);
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Level_selector_magnifies_the_hovered_button_and_draws_the_outer_ones_on_top()
    {
        var e = Build("""
            [{"name": "Brain", "components": [{"type": "LevelSelectorBrain", "sizeSpeed": 1,
                "button1": {"ref": "Row/B1", "component": "Image"}, "button2": {"ref": "Row/B2", "component": "Image"},
                "button3": {"ref": "Row/B3", "component": "Image"}, "button4": {"ref": "Row/B4", "component": "Image"}}]},
             {"name": "Row", "children": [
                {"name": "B1", "scale": [0.8, 0.8, 1], "components": [{"type": "Image"}]}, {"name": "B2", "components": [{"type": "Image"}]},
                {"name": "B3", "components": [{"type": "Image"}]}, {"name": "B4", "components": [{"type": "Image"}]}]}]
            """);
        var brain = e.FindFirst<LevelSelectorBrain>()!;
        // Button 1 counts as hovered from the start, and the factor is 1.1 on each axis: 0.8
        // becomes 0.88 and 1 becomes 1.1. A tolerance is used because these products are not exact
        // in float.
        Assert.True(Vector3.Distance(new Vector3(0.88f, 0.88f, 1.1f), brain.button1!.Transform.LocalScale) < 1e-5f);
        // Index 3 is the last of four siblings, and later siblings are drawn over earlier ones.
        Assert.Equal(3, brain.button1.Transform.GetSiblingIndex());
        Assert.Single(e.Log.Recent, l => l.Message == "Button 5 is not assigned");

        // The argument counts from zero, so 2 means button3. With sizeSpeed 1 a single frame both
        // enlarges it and returns button1 to its scene scale, while the sibling order stays put.
        brain.HoverSize(2);
        var order = brain.button3!.Transform.GetSiblingIndex();
        e.StepFrames(1);
        Assert.True(Vector3.Distance(new Vector3(1.1f), brain.button3.Transform.LocalScale) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0.8f, 1f), brain.button1.Transform.LocalScale) < 1e-5f);
        Assert.Equal(order, brain.button3.Transform.GetSiblingIndex());
        Assert.Contains(e.Log.Recent, l => l.Message == "hovering over button 2");
    }

    [Fact]
    public void Render_queue_requests_apply_once_each_through_a_new_material_copy()
    {
        var e = Build("""[{"name": "Label", "components": [{"type": "Text"}, {"type": "CustomRenderQueue", "TMPapply": true}]}]""");
        var text = e.Find("Label")!.GetComponent<Text>()!;
        // The scene gives no comparison, so 8 is the component's own value, applied during the
        // first frame.
        Assert.Equal(8, text.ZTestMode);
        var first = text.material;
        var queue = e.FindFirst<CustomRenderQueue>()!;
        // The flag works as a request: the component clears it after applying, so a changed
        // comparison takes effect once the flag is set again and a frame has run.
        Assert.False(queue.TMPapply);
        queue.comparison = 4;
        queue.TMPapply = true;
        e.StepFrames(1);
        Assert.NotSame(first, text.material);
        Assert.Equal(4, text.ZTestMode);
    }

    [Fact]
    public void Colour_normalisation_whitens_the_image_material_and_empties_its_fill()
    {
        var e = Build("""[{"name": "Gauge", "components": [{"type": "Image", "fillAmount": 0.7, "material": {"name": "M", "color": [1, 0, 0, 0.2]}}, {"type": "ColorNormalization"}]}]""");
        var image = e.Find("Gauge")!.GetComponent<Image>()!;
        // Alpha is overwritten along with the colour: the 0.2 from the scene becomes 1.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), image.material!.color);
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void Dropdown_item_sets_the_index_and_the_dropdown_raises_its_change()
    {
        var e = Build("""
            [{"name": "Pick", "components": [{"type": "Dropdown", "options": ["a", "b", "c"],
                "onValueChanged": [{"target": "Seen", "component": "SceneObject", "operation": "SetActive", "argument": true}]}, {"type": "DropdownItem"}]},
             {"name": "Seen", "active": false}]
            """);
        // DropdownItem has no reference in the scene and works on the Dropdown beside it. Seen
        // starts inactive, so finding it active proves that the change event ran, not just that
        // the index was stored.
        e.FindFirst<DropdownItem>()!.SetDropdownIndex(2);
        Assert.Equal(2, e.Find("Pick")!.GetComponent<Dropdown>()!.value);
        Assert.True(e.AllObjects().Single(o => o.Name == "Seen").ActiveSelf);
    }
}
