namespace Dropzone.Platform.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with one material per sub-mesh. Renderers share their
/// materials until code reads <see cref="material"/>, which gives this renderer its own copy.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Material[] sharedMaterials = Array.Empty<Material>();
    public bool castShadows = true;

    private readonly HashSet<Material> _ownCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The first material; setting it replaces the first entry of <see cref="sharedMaterials"/>.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (value is null) { sharedMaterials = Array.Empty<Material>(); return; }
            if (sharedMaterials.Length == 0) sharedMaterials = new[] { value };
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first access; edits touch no other renderer.</summary>
    public Material material
    {
        get
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new[] { new Material() };
            return OwnCopy(0);
        }
        set => sharedMaterial = value;
    }

    /// <summary>Own copies of every material, made on first access.</summary>
    public Material[] materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++) OwnCopy(i);
            return sharedMaterials;
        }
        set => sharedMaterials = value;
    }

    public Mesh? Mesh => SceneObject.GetComponent<MeshFilter>()?.mesh;

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);

    private Material OwnCopy(int index)
    {
        var m = sharedMaterials[index];
        if (_ownCopies.Contains(m)) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        _ownCopies.Add(copy);
        sharedMaterials[index] = copy;
        return copy;
    }
}
