using Dropzone.Platform;

namespace Dropzone.Tests.Game.flight;

/// <summary>Counts the physics steps its scene has run.</summary>
public sealed class FixedStepCounter : Component
{
    public int Steps { get; private set; }

    protected override void OnFixedUpdate() => Steps++;
}
