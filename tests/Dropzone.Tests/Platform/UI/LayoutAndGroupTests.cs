/*
 * Checks how UI elements are placed, faded, locked and hit by rays. Most tests build a canvas from
 * JSON, 200 by 100 units at scale 0.01 and two units ahead of the origin, then read the computed
 * values back. Values set through the API may need a step before the layout shows them.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;
using static Dropzone.Tests.Platform.UI.UiScene;

namespace Dropzone.Tests.Platform.UI;

public class LayoutAndGroupTests
{
    [Fact]
    public void Anchors_and_pivot_place_an_element_in_its_parent()
    {
        var e = Build("""
            [{"name": "Bar", "components": [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1],
               "pivot": [0.5, 1], "anchoredPosition": [0, -10], "sizeDelta": [-20, 30]}]}]
            """);
        var bar = Get<RectTransform>(e, "Canvas/Bar");
        // The anchors span the full width, so it is 200 - 20 = 180; vertically they coincide, so
        // the height is the plain 30.
        Assert.Equal(new Vector2(180, 30), bar.Size);
        // The top edge is at 50, and the offset of -10 puts the pivot at 40. The rect is measured
        // from that pivot, hence its y of -30.
        Assert.Equal(new Vector3(0, 40, 0), bar.Transform.LocalPosition);
        Assert.Equal(new Rect(-90, -30, 180, 30), bar.rect);
        var corners = bar.GetWorldCorners();
        Assert.Equal(-0.9f, corners[0].X, 5);
        // Corner 0 is the lower left, (40 - 30) * 0.01 = 0.1, and corner 2 the upper right, 40 *
        // 0.01 = 0.4.
        Assert.Equal(0.1f, corners[0].Y, 5);
        Assert.Equal(0.4f, corners[2].Y, 5);
        Assert.Equal(2f, corners[2].Z, 5);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_with_it()
    {
        var e = Build($"[{Element("Icon", 10, 0, 20, 20)}]");
        var icon = Get<RectTransform>(e, "Canvas/Icon");
        icon.Transform.TweenLocalMoveX(60f, 0.1f);
        e.StepFrames(20);
        // The sync runs both ways: here the tweened transform updates the anchored position, and
        // below the anchored position moves the transform after a step.
        Assert.Equal(60f, icon.anchoredPosition.X, 4);
        icon.anchoredPosition = new Vector2(-30, 5);
        e.Step(TestEngine.Frame);
        Assert.Equal(new Vector3(-30, 5, 0), icon.Transform.LocalPosition);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_hierarchy()
    {
        var e = Build($$"""
            [{"name": "Outer", "components": [{"type": "RectTransform"}, {"type": "CanvasGroup", "alpha": 0.5}], "children": [
              {"name": "Inner", "components": [{"type": "RectTransform"}, {"type": "CanvasGroup", "alpha": 0.4}], "children": [
                {{Element("Pic", 0, 0, 10, 10)}}]}]}]
            """);
        var pic = Get<Image>(e, "Canvas/Outer/Inner/Pic");
        pic.color = new Color(1, 1, 1, 0.5f);
        // 0.5 * 0.4 * 0.5 = 0.1. Once Inner ignores its parents, the 0.5 of Outer drops out and
        // 0.4 * 0.5 = 0.2 remains.
        Assert.Equal(0.1f, pic.EffectiveColor.a, 5);
        Get<CanvasGroup>(e, "Canvas/Outer/Inner").ignoreParentGroups = true;
        Assert.Equal(0.2f, pic.EffectiveColor.a, 5);
    }

    [Fact]
    public void A_canvas_group_can_lock_its_controls_and_let_the_pointer_through()
    {
        var e = Build($$"""
            [{{Element("Back", 0, 0, 200, 100)}},
             {"name": "Panel", "components": [{"type": "RectTransform"}, {"type": "CanvasGroup"}], "children": [
               {{Element("B", 0, 0, 80, 40, """{"type": "Button"}""")}}]}]
            """);
        var group = Get<CanvasGroup>(e, "Canvas/Panel");
        var button = Get<Button>(e, "Canvas/Panel/B");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        group.interactable = false;
        Point(e, 0, 0, pressed: true);
        Point(e, 0, 0);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());

        group.interactable = true;
        group.blocksRaycasts = false;
        Assert.True(e.Ui.RaycastUi(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Back lies behind the panel's button, so the ray reaches it only because the group no
        // longer blocks.
        Assert.Equal("Back", hit.graphic.Name);

        group.blocksRaycasts = true;
        Point(e, 0, 0, pressed: true);
        Point(e, 0, 0);
        // With both flags restored the same click counts, so the earlier zero came from the lock
        // and not from a missed target.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_nearer_canvas_takes_the_pointer_and_its_depth_test_is_read_from_the_material()
    {
        var e = Build($"[{Element("Far", 0, 0, 200, 100)}]");
        var near = e.CreateObject("Near");
        near.Transform.LocalPosition = new Vector3(0, 0, 1);
        near.Transform.LocalScale = new Vector3(0.01f);
        near.AddComponent<Canvas>();
        near.AddComponent<RectTransform>();
        var image = near.AddComponent<Image>();
        // Both canvases lie on this ray, Near at z = 1 and the built one at z = 2, so the shorter
        // distance decides.
        Assert.True(e.Ui.RaycastUi(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.graphic.Name);
        Assert.Equal(1f, hit.distance, 4);

        // Without a material of its own the image reports the usual depth test; the material's
        // _ZTestMode overrides it.
        Assert.Equal(Graphic.ZTestLessEqual, image.ZTestMode);
        image.material = new Dropzone.Platform.Rendering.Material();
        image.material.SetInt("_ZTestMode", Graphic.ZTestAlways);
        Assert.Equal(Graphic.ZTestAlways, image.ZTestMode);
    }

    [Fact]
    public void A_filled_image_clamps_its_fill_amount()
    {
        // The setter itself clamps to 0..1, so this needs no engine or scene.
        var image = new Image { fillAmount = 1.7f };
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
    }
}
