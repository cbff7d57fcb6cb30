using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The ends of the body's ride under the open canopy, beside <see cref="Landing"/> on the body: at the touchdown the
/// canopy stops where it is (never lower than the body) and its wing comes down ahead; a let-go over a roof's edge that found no ground after all
/// is taken back; a canopy caught on a roof or a wall collapses and is lost, so the body under it falls as without
/// one.
/// </summary>
public sealed class CanopyRide : Component
{
    // a flying canopy never goes this slowly for this long, not even in a flare
    private const float SnagSpeed = 1f;
    private const float SnagSeconds = 1.5f;
    private const float BodyRadius = 0.3f;
    // how far above the body the top of a building it hangs in may be: the canopy flies 9 m over it
    private const float ClimbLimit = 20f;

    private Landing? _landing;
    private Pilot? _pilot;
    private FollowRotationAndPosition? _follow;
    private bool _touchedDown;
    private double? _slowSince;

    protected override void OnStart()
    {
        _landing = GetComponent<Landing>();
        _pilot = GetComponent<Pilot>();
        _follow = GetComponent<FollowRotationAndPosition>();
    }

    /// <summary>
    /// Stops the open canopy and lets its wing come down: left to its flight model after the touchdown it sails on and
    /// tips over, which puts its origin (the body's anchor, 9 m under the wing) below the ground or down into the sea.
    /// </summary>
    public void Settle()
    {
        if (_pilot?.canopy is not { ActiveInHierarchy: true } canopy) return;
        if (canopy.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
        }
        var p = canopy.Transform.Position;
        if (p.Y < Transform.Position.Y) canopy.Transform.Position = p with { Y = Transform.Position.Y };
        canopy.GetComponent<CanopyCollapse>()?.Collapse(Transform);
    }

    // late, after the frame's routines: the landing sounds judge the canopy's speed at the touch before it stops
    protected override void OnLateUpdate()
    {
        if (_landing is null || _follow is null || _pilot is not { canopyDeployed: true } pilot || _touchedDown) return;
        if (_landing.landed)
        {
            _touchedDown = true;
            Settle();
            return;
        }
        if (_landing.blackedOut || pilot.canopyRB is not { isKinematic: false } canopy) return;
        // the ground ray let go over a roof's edge, and the ground fell away again: ride on
        if (!_follow.Enabled && !_landing.grounded && !_landing.GroundBelow) _follow.Enabled = true;
        WatchForSnag(pilot, canopy.velocity.Length());
    }

    private void WatchForSnag(Pilot pilot, float speed)
    {
        if (!_follow!.Enabled || speed >= SnagSpeed)
        {
            _slowSince = null;
            return;
        }
        _slowSince ??= Time.TimeAsDouble;
        if (Time.TimeAsDouble - _slowSince < SnagSeconds) return;
        _slowSince = null;
        _follow.Enabled = false;
        pilot.RetractCanopy();
        // tangled on the building, it is lost: neither the automatic opening nor the ripcord brings it back
        _landing?.StopFalling();
        LeaveTheWall();
    }

    // the canopy dragged the body into the building it caught on; freed inside it, the body would be thrown out
    // over the roof at 10-15 m/s, so it is set on the top of what holds it instead
    private void LeaveTheWall()
    {
        var at = Transform.Position;
        if (!Engine.Physics.OverlapSphere(at, BodyRadius, triggers: QueryTriggers.Ignore).Any(NotTheBody)) return;
        var above = at + ClimbLimit * Vector3.UnitY;
        var tops = Engine.Physics.RaycastAll(above, -Vector3.UnitY, ClimbLimit, triggers: QueryTriggers.Ignore)
            .Where(h => NotTheBody(h.collider) && h.point.Y >= at.Y).ToList();
        if (tops.Count == 0) return;
        Transform.Position = tops.MaxBy(h => h.point.Y).point;
        if (GetComponent<Rigidbody>() is { isKinematic: false } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    private bool NotTheBody(Collider c) => c.Transform != Transform && !c.Transform.IsChildOf(Transform);
}
