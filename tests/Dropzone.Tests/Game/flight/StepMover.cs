using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.flight;

/// <summary>Moves its object by a fixed step in every per-frame update.</summary>
public sealed class StepMover : Component
{
    public Vector3 step;

    protected override void OnUpdate() => Transform.Position += step;
}
