namespace Dropzone.Platform.Rendering;

/// <summary>A view from its object's pose, looking along forward. The main camera is the one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 5000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public int targetDisplay;
    public StereoTarget stereoTargetEye = StereoTarget.Both;

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);
}
