using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A development aid: the line from a wind arrow along its backward axis, for a debug overlay to draw.</summary>
public sealed class WindRotatorDrawRay : Component
{
    private const float Length = 100f;

    public Vector3 RayStart { get; private set; }
    public Vector3 RayEnd { get; private set; }

    protected override void OnUpdate()
    {
        RayStart = Transform.Position;
        RayEnd = RayStart - Transform.Forward * Length;
    }
}
