using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Turns about the world up axis at a steady rate.</summary>
public class Radar : Component
{
    public float rotationRate = 5f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, rotationRate * Time.DeltaTime, Space.World);
}
