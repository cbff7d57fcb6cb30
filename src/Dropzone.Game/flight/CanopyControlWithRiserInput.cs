using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The full canopy model with a resistance curve on the toggles, flown beside four risers that push it themselves.</summary>
public sealed class CanopyControlWithRiserInput : CanopyVariant
{
    public AnimationCurve toggleResistance = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Riser? frontLeftRiser;
    public Riser? frontRightRiser;
    public Riser? rearLeftRiser;
    public Riser? rearRightRiser;

    protected override float PullValue(float normalisedPull) => toggleResistance.Evaluate(normalisedPull);
}
