using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Draws a rope as a straight three-point line between the object it hangs from and the one hanging from it.</summary>
public sealed class RopeLine : Component
{
    public Transform? whatTheRopeIsConnectedTo;
    public Transform? whatIsHangingFromTheRope;

    public LineRenderer? lineRenderer { get; private set; }

    private readonly Vector3[] _points = new Vector3[3];

    protected override void OnStart() => lineRenderer = GetComponent<LineRenderer>();

    // late, so that the line meets both ends where this frame's updates left them
    protected override void OnLateUpdate()
    {
        if (lineRenderer is null || whatTheRopeIsConnectedTo is null || whatIsHangingFromTheRope is null) return;
        var top = whatTheRopeIsConnectedTo.Position;
        var bottom = whatIsHangingFromTheRope.Position;
        _points[0] = top;
        _points[1] = (top + bottom) * 0.5f;
        _points[2] = bottom;
        // only the first three points are the rope's; a longer line keeps the rest
        if (lineRenderer.positionCount < _points.Length) lineRenderer.positionCount = _points.Length;
        for (var i = 0; i < _points.Length; i++)
        {
            var point = lineRenderer.useWorldSpace ? _points[i] : lineRenderer.Transform.InverseTransformPoint(_points[i]);
            lineRenderer.SetPosition(i, point);
        }
    }
}
