using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Spins about its own Y axis.</summary>
public class SpinY : Component
{
    public float speed = 10f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, speed * Time.DeltaTime, Space.Self);
}
