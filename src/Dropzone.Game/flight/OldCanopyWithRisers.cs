using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The earlier canopy model: no lift and no side drag; only the centre brake, lateral damping and gravity scaling act.</summary>
public sealed class OldCanopyWithRisers : CanopyVariant
{
    protected override void SetUp()
    {
        leftHandXRController = ControllerNamed("LeftHand Controller") ?? leftHandXRController;
        rightHandXRController = ControllerNamed("RightHand Controller") ?? rightHandXRController;
    }

    protected override CanopyForces Shape(in CanopyForces forces) => forces with
    {
        RightLift = forces.RightLift with { Applied = false },
        LeftLift = forces.LeftLift with { Applied = false },
        RightDrag = forces.RightDrag with { Applied = false },
        LeftDrag = forces.LeftDrag with { Applied = false },
    };
}
