using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Spins about its own X axis.</summary>
public class SpinX : Component
{
    public float speed = 10f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitX, speed * Time.DeltaTime, Space.Self);
}
