using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Spins about its own Z axis.</summary>
public class SpinZ : Component
{
    public float speed = 10f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitZ, speed * Time.DeltaTime, Space.Self);
}
