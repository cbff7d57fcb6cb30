using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>A tutorial's hand probe: whether its trigger touches the hand's target, or a target lies within reach.</summary>
public sealed class ControllerCheck : Component
{
    public const float ReachRadius = 1f;

    public string otherTag = "";
    public bool isInside;

    /// <summary>Whether a collider tagged <paramref name="objectTag"/> touches the sphere of world radius 1 around the probe.</summary>
    public bool CheckForController(string objectTag)
    {
        foreach (var c in Engine.Physics.OverlapSphere(Transform.Position, ReachRadius))
        {
            if (!c.CompareTag(objectTag)) continue;
            Engine.Log.Info(SceneObject.Name + ": is collapsing");
            return true;
        }
        return false;
    }

    // no overlap count: leaving any one target clears the flag
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(otherTag)) isInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(otherTag)) isInside = false;
    }
}
