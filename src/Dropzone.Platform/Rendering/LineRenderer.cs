using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>A polyline drawn as a camera-facing ribbon whose width and colour run from start to end.</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] positions = Array.Empty<Vector3>();

    /// <summary>Points are in world space; otherwise in this object's local space.</summary>
    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public Material? material;

    public int positionCount
    {
        get => positions.Length;
        set
        {
            if (value == positions.Length) return;
            var resized = positions;
            Array.Resize(ref resized, Math.Max(0, value));
            positions = resized;
        }
    }

    /// <summary>Sets both widths at once.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    public void SetPositions(Vector3[] points) => positions = (Vector3[])points.Clone();
    public void SetPosition(int index, Vector3 point) => positions[index] = point;
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>The point in world space, whatever <see cref="useWorldSpace"/> says.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);
}
