namespace Dropzone.Platform.Animation;

/// <summary>A short animation: curves over <see cref="length"/> seconds, played once or looping.</summary>
public sealed class AnimClip
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public List<AnimCurveBinding> curves = new();
}
