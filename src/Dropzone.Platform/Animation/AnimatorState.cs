namespace Dropzone.Platform.Animation;

/// <summary>
/// A state of an animator: plays its clip at <see cref="speed"/>, or, with <see cref="timeParameter"/> set,
/// shows the clip at the normalized time given by that float parameter (a pose blended between the clip's
/// start and end, such as a hand from closed to open).
/// </summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimClip? clip;
    public float speed = 1f;
    public string timeParameter = "";
    public List<AnimatorTransition> transitions = new();
}
