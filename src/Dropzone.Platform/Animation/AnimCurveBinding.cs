namespace Dropzone.Platform.Animation;

/// <summary>
/// One animated value: the object at <see cref="path"/> under the animator ("" for its own object) and a
/// property: "localPosition.x|y|z", "localEulerAngles.x|y|z", "localScale.x|y|z" or "active" (on above 0.5).
/// </summary>
public sealed class AnimCurveBinding
{
    public string path = "";
    public string property = "";
    public AnimationCurve curve = new();
}
