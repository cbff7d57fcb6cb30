namespace Dropzone.Platform.Rendering;

/// <summary>
/// A sprite drawn as a quad one unit tall (width by the picture's aspect) at the object's pose, scaled by it;
/// with <see cref="billboard"/> it turns to face the camera.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public bool billboard = true;

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);
}
