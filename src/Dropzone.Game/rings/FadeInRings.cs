using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Fades sprites from transparent black to opaque white, closing a share of the difference every frame (so the
/// fade follows the frame rate, not elapsed time).
/// </summary>
public class FadeInRings : Component
{
    private const float WhiteTolerance = 1e-10f;

    public List<SpriteRenderer?> rings = new();
    public float lerpSpeed = 1f;

    protected override void OnStart()
    {
        foreach (var child in Transform.Children)
            if (child.Object.GetComponent<SpriteRenderer>() is { } sprite) rings.Add(sprite);
        foreach (var sprite in rings)
            if (sprite is not null) sprite.color = new Color(0f, 0f, 0f, 0f);
    }

    protected override void OnUpdate()
    {
        if (rings.Count == 0 || rings[0] is not { } first || IsWhite(first.color))
        {
            Enabled = false;
            return;
        }

        var t = MathUtil.Clamp01(lerpSpeed / 100f);
        foreach (var sprite in rings)
        {
            if (sprite is null) continue;
            var c = sprite.color;
            sprite.color = new Color(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a + (1f - c.a) * t);
        }
    }

    private static bool IsWhite(Color c)
    {
        float dr = 1f - c.r, dg = 1f - c.g, db = 1f - c.b, da = 1f - c.a;
        return dr * dr + dg * dg + db * db + da * da < WhiteTolerance;
    }
}
