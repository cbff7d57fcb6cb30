namespace Dropzone.Platform.Physics;

/// <summary>Whether a raycast or overlap query reports trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
