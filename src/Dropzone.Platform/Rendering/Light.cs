namespace Dropzone.Platform.Rendering;

/// <summary>A light; directional lights shine along their object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType lightType = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float range = 10f;

    public float spotAngle = 30f;

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);
}
