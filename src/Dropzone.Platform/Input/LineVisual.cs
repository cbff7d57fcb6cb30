using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// The drawn line of a ray interactor (the one referenced, else the one on this object): from the ray's origin
/// to its hit, or to its full length. Updated after the late updates' inputs; the renderer reads it.
/// </summary>
public sealed class LineVisual : Component
{
    public float width = 0.005f;
    public Color color = new(1f, 1f, 1f, 1f);
    public Color hitColor = new(0.3f, 0.8f, 1f, 1f);
    public RayInteractor? interactor;

    public Vector3 Start { get; private set; }
    public Vector3 End { get; private set; }
    public bool HasHit { get; private set; }

    /// <summary>Whether the renderer should draw it this frame.</summary>
    public bool Visible => IsActiveAndEnabled && Ray is { IsActiveAndEnabled: true };

    private RayInteractor? Ray => interactor ?? GetComponent<RayInteractor>();

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Recomputes the line from the interactor's current ray.</summary>
    public void Refresh()
    {
        if (Ray is not { } ray) return;
        Start = ray.RayOrigin;
        HasHit = ray.TryGetHit(out var point, out _);
        End = HasHit ? point : ray.RayOrigin + ray.RayDirection * ray.maxDistance;
    }
}
