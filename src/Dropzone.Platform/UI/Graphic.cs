using Dropzone.Platform.Rendering;

namespace Dropzone.Platform.UI;

/// <summary>
/// Something a canvas draws over its <see cref="UI.RectTransform"/>. The colour drawn is <see cref="color"/>
/// times the tint of a control's state times the alpha of the canvas groups above.
/// A material may carry the int property "_ZTestMode": 8 draws always on top, 4 (the default) depth-tests.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Material property naming the depth test of a UI material.</summary>
    public const string ZTestModeProperty = "_ZTestMode";
    public const int ZTestAlways = 8;
    public const int ZTestLessEqual = 4;

    public Color color = Color.White;
    public Material? material;

    /// <summary>Takes the pointer; a graphic that does not lets it through to what is behind.</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplier set by a control's state (normal, highlighted...) and by toggles for their mark.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>This element's rectangle; one is added when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas drawing this graphic, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: colour, tint, the material's colour and the canvas groups' alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            // the material's colour multiplies the graphic's, as the default UI shader's tint does
            var c = color * Tint * (material?.color ?? Color.White);
            c.a *= CanvasGroup.EffectiveAlpha(SceneObject);
            return c;
        }
    }

    /// <summary>The material to draw with, or null for the renderer's default UI material.</summary>
    public Material? materialForRendering => material;

    /// <summary>The depth test the material asks for (4 when none is set).</summary>
    public int ZTestMode => material is not null && material.Ints.TryGetValue(ZTestModeProperty, out var mode) ? mode : ZTestLessEqual;
}
