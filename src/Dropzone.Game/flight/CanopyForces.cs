using System.Numerics;

namespace Dropzone.Game;

/// <summary>Everything one canopy step derived from the airflow and the two pulls, in the canopy frame.</summary>
public readonly record struct CanopyForces
{
    public Vector3 Airflow { get; init; }
    public float Airspeed { get; init; }
    public float FlightPathAngle { get; init; }
    public float LiftAngleOfAttack { get; init; }
    public float DragAngleOfAttack { get; init; }
    public float LiftMagnitude { get; init; }
    public float DragMagnitude { get; init; }
    public Vector3 LiftDirection { get; init; }
    public Vector3 DragDirection { get; init; }

    public CanopyForce RightLift { get; init; }
    public CanopyForce LeftLift { get; init; }
    public CanopyForce RightDrag { get; init; }
    public CanopyForce LeftDrag { get; init; }
    public CanopyForce CentreBrake { get; init; }
    public CanopyForce LateralDamping { get; init; }

    /// <summary>The same step with every force scaled by a share: a canopy still inflating carries part of its load.</summary>
    public CanopyForces Scaled(float share) => this with
    {
        RightLift = RightLift with { Force = RightLift.Force * share },
        LeftLift = LeftLift with { Force = LeftLift.Force * share },
        RightDrag = RightDrag with { Force = RightDrag.Force * share },
        LeftDrag = LeftDrag with { Force = LeftDrag.Force * share },
        CentreBrake = CentreBrake with { Force = CentreBrake.Force * share },
        LateralDamping = LateralDamping with { Force = LateralDamping.Force * share },
    };

    /// <summary>The sum of the applied forces, in the canopy frame.</summary>
    public Vector3 Total()
    {
        var sum = Vector3.Zero;
        foreach (var f in InOrder())
            if (f.Applied) sum += f.Force;
        return sum;
    }

    /// <summary>The forces in the order they are applied.</summary>
    public CanopyForce[] InOrder() => [RightLift, LeftLift, RightDrag, LeftDrag, CentreBrake, LateralDamping];
}
