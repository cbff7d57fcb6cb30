/*
 * Eases five buttons towards their rest or magnified scale each update, according to the index
 * HoverSize last stored in which. Since which starts at 0, the first button grows until another
 * index arrives; an index outside 0 to 4 lets them all shrink back.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Magnifies the hovered one of five level buttons; the outer two are drawn on top when hovered.</summary>
public sealed class LevelSelectorBrain : Component
{
    private const float Magnification = 1.1f;

    public Image? button1;
    public Image? button2;
    public Image? button3;
    public Image? button4;
    public Image? button5;
    public int which;
    public Vector3 defSizeLarge;
    public Vector3 defSizeSmall;
    public float sizeSpeed;

    protected override void OnStart()
    {
        // Button 2 sets the rest scale for buttons 2 to 4, and button 1 the one for 1 and 5.
        if (button2 is not null) defSizeLarge = button2.Transform.LocalScale;
        if (button1 is not null) defSizeSmall = button1.Transform.LocalScale;
    }

    public void HoverSize(int hoverWhich)
    {
        which = hoverWhich;
        Engine.Log.Info("hovering over button " + NumberFormat.Invariant(hoverWhich));
    }

    protected override void OnUpdate()
    {
        var f = MathUtil.Clamp01(sizeSpeed);
        // Later siblings draw over earlier ones, so the enlarged button is not covered by its
        // neighbour.
        if (which == 0) button1?.Transform.SetAsLastSibling();
        Grow(button1, defSizeSmall, which == 0, f);
        Grow(button2, defSizeLarge, which == 1, f);
        Grow(button3, defSizeLarge, which == 2, f);
        Grow(button4, defSizeLarge, which == 3, f);

        if (which == 4)
        {
            button5?.Transform.SetAsLastSibling();
            Grow(button5, defSizeSmall, true, f);
            return;
        }
        if (button5 is null)
        {
            Engine.Log.Warning("Button 5 is not assigned");
            return;
        }
        Grow(button5, defSizeSmall, false, f);
    }

    private static void Grow(Image? button, Vector3 rest, bool hovered, float f)
    {
        if (button is null) return;
        var target = hovered ? rest * Magnification : rest;
        var scale = button.Transform.LocalScale;
        // Covers a fraction f of the remaining gap per frame: from 1 towards 1.1 with f 0.5 it
        // goes 1.05, then 1.075. At f 0 nothing moves.
        button.Transform.LocalScale = scale + (target - scale) * f;
    }
}
