using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A panel of two text buttons that fades in while a reveal is asked for and fades out and hides otherwise.</summary>
public sealed class ButtonRevealer : Component
{
    private const float SnapDistance = 0.001f;

    public Image? panel;
    public Text? text1;
    public Text? text2;
    public float maxAlpha;
    public bool revealEm;
    public bool useCurrentColors;
    public Color unselected;
    public Color selected;
    public float fadeSpeed = 0.1f;

    protected override void OnStart()
    {
        if (panel is null) return;
        maxAlpha = panel.color.a;
        panel.color = panel.color.WithAlpha(0f);
        panel.SceneObject.SetActive(false);
        if (useCurrentColors)
        {
            if (text1 is not null) unselected = text1.color;
            if (text2 is not null) selected = text2.color;
        }
        if (text2 is not null) text2.color = unselected;
    }

    public void RevealButton() => revealEm = true;

    public void HideButton() => revealEm = false;

    public void Text1Hover() => Paint(text1, selected);

    public void Text1UnHover() => Paint(text1, unselected);

    public void Text2Hover() => Paint(text2, selected);

    public void Text2UnHover() => Paint(text2, unselected);

    protected override void OnUpdate()
    {
        if (panel is null) return;
        var t = MathUtil.Clamp01(fadeSpeed);
        if (revealEm)
        {
            Engine.Log.Info("INNNNNN");
            panel.SceneObject.SetActive(true);
            if (panel.color.a == maxAlpha && Alpha(text1, 1f) == 1f && Alpha(text2, 1f) == 1f) return;
            FadeTowards(maxAlpha, 1f, t);
            return;
        }
        if (panel.color.a == 0f && Alpha(text1, 0f) == 0f && Alpha(text2, 0f) == 0f)
        {
            panel.SceneObject.SetActive(false);
            return;
        }
        FadeTowards(0f, 0f, t);
    }

    private void FadeTowards(float panelAlpha, float captionAlpha, float t)
    {
        Fade(panel, panelAlpha, t);
        Fade(text1, captionAlpha, t);
        Fade(text2, captionAlpha, t);
    }

    // a missing caption counts as already there
    private static float Alpha(Graphic? g, float whenMissing) => g?.color.a ?? whenMissing;

    private static void Fade(Graphic? g, float to, float t)
    {
        if (g is null) return;
        var a = g.color.a;
        var next = a + (to - a) * t;
        // a fraction of the way stalls a few units short in float, and a panel that never reaches 0 never hides
        // (it would go on taking the pointer while invisible)
        g.color = g.color.WithAlpha(MathF.Abs(to - next) < SnapDistance ? to : next);
    }

    private static void Paint(Text? text, Color colour)
    {
        if (text is not null) text.color = colour;
    }
}
