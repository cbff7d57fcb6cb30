using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Flies a circle: one full turn every 25 s of simulated time, one unit per physics step.</summary>
public class FlyCircle : Component
{
    private const float SecondsPerCircle = 25f;

    public float circleRadius;
    public bool sphereGizmo;

    protected override void OnFixedUpdate()
    {
        Transform.Translate(Vector3.UnitZ, Space.Self);
        Transform.Rotate(Vector3.UnitY, Time.FixedDeltaTime * 360f / SecondsPerCircle, Space.Self);
    }
}
