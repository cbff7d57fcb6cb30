using Dropzone.Game;

namespace Dropzone.Testing;

/// <summary>One level, started the way a jump type starts it, played to its end with one plan.</summary>
public sealed record PlaythroughCase(string Scene, JumpType JumpType, JumpPlan Plan)
{
    public bool FromRoof => JumpType == JumpType.BaseJump;

    public override string ToString() => $"{Scene} {JumpType} {Plan}";
}
