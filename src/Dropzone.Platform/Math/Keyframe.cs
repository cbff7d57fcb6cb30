namespace Dropzone.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>; tangents are slopes in value per unit of time.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() =>
        NumberFormat.Format("Keyframe({0}, {1}, in {2}, out {3})", time, value, inTangent, outTangent);
}
