/*
 * Drives pointer 0 over small canvases built from JSON and checks what the UI reports back. The
 * event tests step one frame per Point call and compare the ordered strings that PointerProbe
 * components collected, so the sequence of calls is the gesture itself. The raycast tests skip the
 * pointer and query RaycastUi directly, with rays from the origin towards the canvas 2 m ahead.
 */
using System.Numerics;
using Dropzone.Platform.UI;
using static Dropzone.Tests.Platform.UI.UiScene;

namespace Dropzone.Tests.Platform.UI;

public class PointerEventTests
{
    /// <summary>
    /// A spans x -90 to -10 and B spans 10 to 90, both y -20 to 20, so x 0 falls in the gap and
    /// hits neither.
    /// </summary>
    private const string TwoProbes = """
        [{"name": "A", "components": [{"type": "RectTransform", "anchoredPosition": [-50, 0], "sizeDelta": [80, 40]},
                                      {"type": "Image"}, {"type": "PointerProbe"}]},
         {"name": "B", "components": [{"type": "RectTransform", "anchoredPosition": [50, 0], "sizeDelta": [80, 40]},
                                      {"type": "Image"}, {"type": "PointerProbe"}]}]
        """;

    [Fact]
    public void Hover_press_and_release_over_one_element_clicks_it()
    {
        var e = Build(TwoProbes);
        var a = Get<PointerProbe>(e, "Canvas/A");
        Point(e, -50, 0);
        Point(e, -50, 0, pressed: true);
        // Moves 10 units across and 5 up while held, still inside A, so the release must count as
        // a click.
        Point(e, -40, 5, pressed: true);
        Point(e, -40, 5);
        Point(e, 0, 0);
        Assert.Equal(new[] { "enter A", "down A", "up A", "click A", "exit A" }, a.Events);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_and_clicks_nothing_elsewhere()
    {
        var e = Build(TwoProbes);
        var a = Get<PointerProbe>(e, "Canvas/A");
        var b = Get<PointerProbe>(e, "Canvas/B");
        // No hover frame comes first: this one frame has to yield both the enter and the down.
        Point(e, -50, 0, pressed: true);
        Point(e, 50, 0, pressed: true);
        Point(e, 50, 0);

        Assert.Equal(new[] { "enter A", "down A", "exit A", "up A" }, a.Events);
        Assert.Equal(new[] { "enter B" }, b.Events);
        Assert.Null(e.Ui.PressTarget(0));
    }

    [Fact]
    public void Moving_back_over_the_pressed_element_before_release_still_clicks_it()
    {
        var e = Build(TwoProbes);
        var a = Get<PointerProbe>(e, "Canvas/A");
        Point(e, -50, 0, pressed: true);
        Point(e, 50, 0, pressed: true);
        // The return to A and the release share a frame, so the hit must be updated before the
        // click is decided.
        Point(e, -50, 0);
        Assert.Equal("click A", a.Events[^1]);
    }

    [Fact]
    public void The_last_sibling_is_on_top_and_moving_one_to_the_end_brings_it_forward()
    {
        // Both elements cover the same rectangle, so only sibling order can decide the hit.
        var e = Build($"[{Element("Under", 0, 0, 100, 50, """{"type": "PointerProbe"}""")}, {Element("Over", 0, 0, 100, 50, """{"type": "PointerProbe"}""")}]");
        Assert.True(e.Ui.RaycastUi(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Over", hit.graphic.Name);
        Assert.Equal(2f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 2), hit.point);

        e.Find("Canvas/Under")!.Transform.SetAsLastSibling();
        Assert.True(e.Ui.RaycastUi(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Under", hit.graphic.Name);
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var e = Build($$"""[{{Element("Back", 0, 0, 100, 50)}}, {{Element("Label", 0, 0, 100, 50)}}]""");
        Get<Image>(e, "Canvas/Label").raycastTarget = false;
        Assert.True(e.Ui.RaycastUi(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Back", hit.graphic.Name);
        // 0.9 m is 90 units: past Back's edge at 50 but within the canvas's at 100, so bare canvas
        // is no hit.
        Assert.False(e.Ui.RaycastUi(new Vector3(0.9f, 0, 0), Vector3.UnitZ, out _));
        Assert.False(e.Ui.RaycastUi(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void Hovering_a_child_counts_as_hovering_its_parent()
    {
        var e = Build($$"""[{{Element("Panel", 0, 0, 200, 100, """{"type": "PointerProbe"}""", $"[{Element("Icon", 0, 0, 20, 20)}]")}}]""");
        var panel = Get<PointerProbe>(e, "Canvas/Panel");
        // x 50 is on the panel beside the icon, which spans only -10 to 10; crossing onto the icon
        // and back must add no exit or second enter.
        Point(e, 50, 0);
        Point(e, 0, 0);
        Point(e, 50, 0);
        Assert.Equal(new[] { "enter Panel" }, panel.Events);
    }
}
