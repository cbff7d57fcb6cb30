namespace Dropzone.Platform.Animation;

/// <summary>A switch to another state when every condition holds (and, with an exit time, the clip has run that far).</summary>
public sealed class AnimatorTransition
{
    /// <summary>Name of the state to switch to.</summary>
    public string destination = "";

    public List<AnimatorCondition> conditions = new();

    public bool hasExitTime;

    /// <summary>Normalized time of the state (1 = one clip length) after which the transition may fire.</summary>
    public float exitTime = 1f;
}
