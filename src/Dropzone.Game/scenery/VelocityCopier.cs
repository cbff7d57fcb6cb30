using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Hands the linear velocity of one rigid body to another on request.</summary>
public sealed class VelocityCopier : Component
{
    public SceneObject? Target;
    public SceneObject? Source;

    public void CopyNow()
    {
        Engine.Log.Info("COPY VEL NOW");
        var to = Target!.GetComponent<Rigidbody>()!;
        var from = Source!.GetComponent<Rigidbody>()!;
        to.velocity = from.velocity;
    }
}
