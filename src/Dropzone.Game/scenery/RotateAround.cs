using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Circles a pole about the world up axis, turning as it goes.</summary>
public class RotateAround : Component
{
    public SceneObject? pole;
    public float speed;

    protected override void OnUpdate()
    {
        if (pole is null || pole.IsDestroyed) return;
        Transform.RotateAround(pole.Transform.Position, Vector3.UnitY, speed * Time.DeltaTime);
    }
}
