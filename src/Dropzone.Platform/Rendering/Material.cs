using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>How the surface is blended.</summary>
public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>
/// Surface settings for the lit shader: colour, texture with offset and scale, blending, and named
/// properties. Renderers share a material until code asks for their own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Color[]> _colorArrays = new();

    public Material() { }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emission = source.emission;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        blend = source.blend;
        unlit = source.unlit;
        renderQueue = source.renderQueue;
        doubleSided = source.doubleSided;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._ints) _ints[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._colorArrays) _colorArrays[k] = (Color[])v.Clone();
    }

    public string name = "";
    public Color color = Color.White;
    public Color emission = Color.Black;
    public Texture? mainTexture;
    public Vector2 mainTextureOffset = Vector2.Zero;
    public Vector2 mainTextureScale = Vector2.One;
    public BlendMode blend = BlendMode.Opaque;

    /// <summary>Ignores lights (sky, glow, UI).</summary>
    public bool unlit;

    /// <summary>Queue at and above which a surface draws after everything else with no depth test.</summary>
    public const int OverlayQueue = 5000;

    /// <summary>
    /// Draw order among transparent surfaces; higher draws later. At <see cref="OverlayQueue"/> and above the
    /// surface draws over everything (the vision blocker).
    /// </summary>
    public int renderQueue;

    public bool IsOverlay => renderQueue >= OverlayQueue;

    public bool doubleSided;

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasFloat(string property) => _floats.ContainsKey(property);
    public void SetInt(string property, int value) => _ints[property] = value;
    public int GetInt(string property) => _ints.TryGetValue(property, out var v) ? v : 0;
    public void SetVector(string property, Vector4 value) => _vectors[property] = value;
    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public void SetColorArray(string property, Color[] colors) => _colorArrays[property] = (Color[])colors.Clone();
    public Color[] GetColorArray(string property) => _colorArrays.TryGetValue(property, out var v) ? v : Array.Empty<Color>();

    /// <summary>Named float properties, for the renderer.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public override string ToString() => name;
}
