/*
 * Checks the toggle, slider, button and dropdown by setting them in code and by pointing at them.
 * Build puts JSON elements on a canvas, and Get fetches a component by its path. Point aims at a
 * spot in canvas units, so a call with pressed set followed by one without it makes a click.
 * Listeners collect the raised values, since each control has its own rule for when a set counts
 * as a change.
 */
using Dropzone.Platform.UI;
using static Dropzone.Tests.Platform.UI.UiScene;

namespace Dropzone.Tests.Platform.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_raises_only_on_a_real_change()
    {
        var e = Build($"[{Element("T", 0, 0, 40, 40, """{"type": "Toggle", "isOn": true}""")}]");
        var toggle = Get<Toggle>(e, "Canvas/T");
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        toggle.isOn = true;
        toggle.isOn = false;
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.isOn = true;
        Point(e, 0, 0, pressed: true);
        Point(e, 0, 0);

        // The first false comes from the set to false and the second from the click, which flips
        // the toggle off again. The repeated sets and the silent one add nothing.
        Assert.Equal(new[] { false, false }, raised);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void A_toggle_shows_its_mark_only_while_on()
    {
        var e = Build($$"""[{{Element("T", 0, 0, 40, 40, """{"type": "Toggle", "graphic": {"ref": "Canvas/T/Check", "component": "Image"}}""", $"[{Element("Check", 0, 0, 30, 30)}]")}}]""");
        var toggle = Get<Toggle>(e, "Canvas/T");
        var check = Get<Image>(e, "Canvas/T/Check");
        // The mark is hidden through its alpha, and the toggle starts off because the scene gives
        // no isOn.
        Assert.Equal(0f, check.EffectiveColor.a);
        toggle.isOn = true;
        Assert.Equal(1f, check.EffectiveColor.a);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off()
    {
        var e = Build($$"""
            [{"name": "Group", "components": [{"type": "RectTransform"}, {"type": "ToggleGroup"}], "children": [
              {{Element("One", -50, 0, 40, 40, """{"type": "Toggle", "group": {"ref": "Canvas/Group", "component": "ToggleGroup"}, "isOn": true}""")}},
              {{Element("Two", 50, 0, 40, 40, """{"type": "Toggle", "group": {"ref": "Canvas/Group", "component": "ToggleGroup"}}""")}}]}]
            """);
        var one = Get<Toggle>(e, "Canvas/Group/One");
        var two = Get<Toggle>(e, "Canvas/Group/Two");
        var changes = new List<string>();
        one.onValueChanged.AddListener(v => changes.Add($"one {v}"));
        two.onValueChanged.AddListener(v => changes.Add($"two {v}"));

        two.isOn = true;
        Assert.False(one.isOn);
        // The toggle being switched off reports first, so a listener on the second one already
        // finds the group consistent.
        Assert.Equal(new[] { "one False", "two True" }, changes);
        // without switch-off allowed, clicking the one that is on keeps it on
        Point(e, 50, 0, pressed: true);
        Point(e, 50, 0);
        Assert.True(two.isOn);
    }

    [Fact]
    public void A_slider_raises_on_every_set_even_unchanged_and_clamps()
    {
        var e = Build($"[{Element("S", 0, 0, 100, 20, """{"type": "Slider", "minValue": 0, "maxValue": 10, "value": 7, "wholeNumbers": true}""")}]");
        var slider = Get<Slider>(e, "Canvas/S");
        Assert.Equal(7f, slider.value);
        var raised = new List<float>();
        slider.onValueChanged.AddListener(raised.Add);

        slider.value = 7f;
        slider.value = 3.4f;
        slider.value = 25f;
        slider.SetValueWithoutNotify(5f);

        // Setting 7 again still raises, 3.4 is rounded to 3 because of wholeNumbers, and 25 is
        // clamped to 10. The silent set to 5 is missing from the list.
        Assert.Equal(new[] { 7f, 3f, 10f }, raised);
        Assert.Equal(5f, slider.value);
        // (5 - 0) / (10 - 0) = 0.5.
        Assert.Equal(0.5f, slider.normalizedValue);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_moves_its_fill()
    {
        var e = Build($$"""
            [{{Element("S", 0, 0, 100, 20, """{"type": "Slider", "fillRect": {"ref": "Canvas/S/Fill", "component": "RectTransform"}}""",
                """[{"name": "Fill", "components": [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 1], "sizeDelta": [0, 0]}, {"type": "Image", "raycastTarget": false}]}]""")}}]
            """);
        var slider = Get<Slider>(e, "Canvas/S");
        var fill = Get<RectTransform>(e, "Canvas/S/Fill");
        var raised = new List<float>();
        slider.onValueChanged.AddListener(raised.Add);

        Point(e, 25, 0, pressed: true);
        // The control is 100 wide around 0, so its left edge is at -50 and the pointer at 25 gives
        // (25 + 50) / 100 = 0.75.
        Assert.Equal(0.75f, slider.value, 4);
        // dragging past the end, off the control, still drives it
        Point(e, 80, 30, pressed: true);
        Point(e, 80, 30);
        Assert.Equal(1f, slider.value);
        // Two entries mean that letting go raises nothing more. They are rounded because the
        // pointer's position goes through float arithmetic.
        Assert.Equal(new[] { 0.75f, 1f }, raised.Select(v => MathF.Round(v, 4)));
        Assert.Equal(100f, fill.Size.X, 3);

        slider.value = 0.25f;
        // The fill is measured after a step, which gives the layout a chance to apply the value
        // set in code.
        e.Step(TestEngine.Frame);
        Assert.Equal(25f, fill.Size.X, 3);
        // A quarter of the width is 25, starting at the left edge, so its centre is at -50 + 12.5
        // = -37.5.
        Assert.Equal(-37.5f, fill.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable()
    {
        var e = Build($"[{Element("B", 0, 0, 80, 40, """{"type": "Button"}""")}]");
        var button = Get<Button>(e, "Canvas/B");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Point(e, 0, 0, pressed: true);
        Point(e, 0, 0);
        button.interactable = false;
        Point(e, 0, 0, pressed: true);
        Point(e, 0, 0);
        Assert.Equal(1, clicks);
        // The tint shows the disabled colour as well, so the player can see why the click did
        // nothing.
        Assert.Equal(button.colors.disabledColor, Get<Image>(e, "Canvas/B").Tint);
    }

    [Fact]
    public void A_dropdown_lists_its_options_and_a_pick_sets_the_value()
    {
        var e = Build($$"""
            [{{Element("D", 0, 30, 100, 20, """{"type": "Dropdown", "options": ["Easy", "Hard"], "captionText": {"ref": "Canvas/D/Caption", "component": "Text"}}""",
                """[{"name": "Caption", "components": [{"type": "RectTransform"}, {"type": "Text", "raycastTarget": false}]}]""")}}]
            """);
        var dropdown = Get<Dropdown>(e, "Canvas/D");
        var caption = Get<Text>(e, "Canvas/D/Caption");
        Assert.Equal("Easy", caption.text);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);

        Point(e, 0, 30, pressed: true);
        Point(e, 0, 30);
        Assert.True(dropdown.IsExpanded);
        // the list hangs below the control, 40 units a row
        Point(e, 0, -40, pressed: true);
        Point(e, 0, -40);

        // The control's bottom edge is at 30 - 10 = 20, so the first row covers 20 to -20 and the
        // second -20 to -60. The click at -40 lands in the middle of the second, index 1.
        Assert.Equal(new[] { 1 }, picked);
        Assert.Equal("Hard", caption.text);
        Assert.False(dropdown.IsExpanded);
        // Unlike the slider, the dropdown stays silent when it is set to the value it already has.
        dropdown.value = 1;
        Assert.Single(picked);
        dropdown.ClearOptions();
        dropdown.AddOptions(new[] { "Calm", "Windy", "Storm" });
        // The old index 1 would show "Windy", so clearing the options must also have put the
        // selection back to the first entry.
        Assert.Equal("Calm", caption.text);
    }
}
