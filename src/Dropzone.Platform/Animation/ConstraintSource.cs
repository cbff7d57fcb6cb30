namespace Dropzone.Platform.Animation;

/// <summary>A transform a constraint follows, with its share of the result.</summary>
public sealed class ConstraintSource
{
    public Transform? sourceTransform;
    public float weight = 1f;
}
