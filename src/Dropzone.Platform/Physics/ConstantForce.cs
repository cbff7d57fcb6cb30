/*
 * Applies up to four constant pushes on each fixed step to a sibling body that it looks up on
 * first use and then caches.
 */
using System.Numerics;

namespace Dropzone.Platform.Physics;

/// <summary>Pushes the sibling <see cref="Rigidbody"/> with the same forces every fixed step.</summary>
public sealed class ConstantForce : Component
{
    public Vector3 force;
    public Vector3 relativeForce;
    public Vector3 torque;
    public Vector3 relativeTorque;

    private Rigidbody? _body;

    protected override void OnFixedUpdate()
    {
        _body ??= GetComponent<Rigidbody>();
        // Clearing a dead body makes the next step search again, so a replacement is picked up.
        if (_body is null || !_body.IsAlive) { _body = null; return; }
        if (force != Vector3.Zero) _body.AddForce(force);
        if (relativeForce != Vector3.Zero) _body.AddRelativeForce(relativeForce);
        if (torque != Vector3.Zero) _body.AddTorque(torque);
        if (relativeTorque != Vector3.Zero) _body.AddRelativeTorque(relativeTorque);
    }
}
