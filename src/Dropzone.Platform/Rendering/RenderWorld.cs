using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>
/// The scene as the renderer sees it: the live renderers, lights, cameras, lines, sprites and particle systems
/// (each registers while active and enabled), fog, ambient light and global shader values. Headless, it only
/// keeps state; the desktop program draws it inside <see cref="Engine.RenderHook"/>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly Dictionary<string, float> _globalFloats = new();
    private readonly Dictionary<string, Vector4> _globalVectors = new();
    private readonly Queue<ScreenshotRequest> _screenshots = new();

    public RenderWorld(Engine engine) : base(engine)
    {
        engine.Content.RegisterLoader(path => PictureLoader.LoadTexture(engine, path));
        engine.Content.RegisterLoader(path => engine.Content.Load<Texture>(path) is { } t ? new Sprite(t) : null);
    }

    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Density of the exponential kinds, per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Distances from the camera where linear fog begins and is complete, in metres.</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; } = 300f;

    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.22f);

    /// <summary>Colour behind everything when the camera's own background is not used (the sky).</summary>
    public Color? SkyColor { get; set; }

    /// <summary>Colour of the sky at the horizon, or null for a sky of one colour (see <see cref="RenderSettings.horizonColor"/>).</summary>
    public Color? HorizonColor { get; set; }

    /// <summary>Degrees above the horizon over which the sky turns from <see cref="HorizonColor"/> to the sky colour.</summary>
    public float HorizonBlend { get; set; } = 20f;

    /// <summary>Colour of the flat ground from the level's edge to the horizon, or null for none.</summary>
    public Color? HorizonGroundColor { get; set; }

    /// <summary>World height of the ground to the horizon, in metres.</summary>
    public float HorizonGroundHeight { get; set; }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyDictionary<string, float> GlobalFloats => _globalFloats;
    public IReadOnlyDictionary<string, Vector4> GlobalVectors => _globalVectors;

    /// <summary>The enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public void SetGlobalFloat(string name, float value) => _globalFloats[name] = value;
    public float GetGlobalFloat(string name) => _globalFloats.TryGetValue(name, out var v) ? v : 0f;
    public void SetGlobalVector(string name, Vector4 value) => _globalVectors[name] = value;
    public Vector4 GetGlobalVector(string name) => _globalVectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Asks the host to write the next drawn picture to a PNG file, at <paramref name="scale"/> times the window size.</summary>
    public void RequestScreenshot(string path, int scale = 1) => _screenshots.Enqueue(new ScreenshotRequest(path, Math.Max(1, scale)));

    /// <summary>The host takes pending screenshot requests after drawing; headless they stay queued.</summary>
    public bool TryTakeScreenshotRequest(out ScreenshotRequest request) => _screenshots.TryDequeue(out request);

    /// <summary>A picture by its path under content ("pictures/sky.png"; the extension may be left off). Null, with one warning, when missing.</summary>
    public Texture? LoadPicture(string path) => Engine.Content.Load<Texture>(PictureLoader.Resolve(Engine, path));

    public Sprite? LoadSprite(string path) => Engine.Content.Load<Sprite>(PictureLoader.Resolve(Engine, path));

    internal void Register(MeshRenderer r) => AddOnce(_renderers, r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(Light l) => AddOnce(_lights, l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(Camera c) => AddOnce(_cameras, c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(LineRenderer l) => AddOnce(_lines, l);
    internal void Unregister(LineRenderer l) => _lines.Remove(l);
    internal void Register(SpriteRenderer s) => AddOnce(_sprites, s);
    internal void Unregister(SpriteRenderer s) => _sprites.Remove(s);
    internal void Register(ParticleSystem p) => AddOnce(_particles, p);
    internal void Unregister(ParticleSystem p) => _particles.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
