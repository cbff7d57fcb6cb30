namespace Dropzone.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting for the next step: dv = F / m * dt.</summary>
    Force,
    /// <summary>Newton-seconds, applied at once: dv = J / m.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
    /// <summary>m/s², acting for the next step, whatever the mass: dv = a * dt.</summary>
    Acceleration,
}
