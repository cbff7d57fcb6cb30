using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A camera that keeps looking at its target, world up kept up.</summary>
public sealed class FilmingCam : Component
{
    public Transform? target;

    protected override void OnUpdate()
    {
        if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
