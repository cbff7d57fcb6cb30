using Dropzone.Platform.Rendering;

namespace Dropzone.Platform.UI;

/// <summary>A sprite (or a plain colour without one) stretched over the rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;

    /// <summary>Radial fills run clockwise (else anticlockwise) from their origin.</summary>
    public bool fillClockwise = true;

    public bool preserveAspect;

    private float _fillAmount = 1f;

    /// <summary>Part shown by a filled image, clamped to [0, 1].</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }
}
