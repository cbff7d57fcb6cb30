using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The earlier canopy model: no lift and no side drag; only the centre brake, lateral damping and gravity scaling act.</summary>
public sealed class OldCanopyWithRisers : CanopyVariant
{
    public WindHolder? windHolder;
    public WindArea? windArea;

    protected override void FindControllers()
    {
        leftHandXRController = ControllerNamed("LeftHand Controller") ?? leftHandXRController;
        rightHandXRController = ControllerNamed("RightHand Controller") ?? rightHandXRController;
    }

    protected override void UpdateWindSource()
    {
        if (windHolder is { StartingWind: true }) windArea = windHolder.windZone?.GetComponent<WindArea>();
    }

    protected override Vector3 Wind => windArea is null ? Vector3.Zero : windArea.direction * windArea.strength;

    protected override CanopyForces Shape(in CanopyForces forces) => forces with
    {
        RightLift = forces.RightLift with { Applied = false },
        LeftLift = forces.LeftLift with { Applied = false },
        RightDrag = forces.RightDrag with { Applied = false },
        LeftDrag = forces.LeftDrag with { Applied = false },
    };
}
