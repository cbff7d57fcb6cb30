/*
 * Pairs a parameter with a test; threshold matters only to numeric comparisons.
 */
namespace Dropzone.Platform.Animation;

public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float threshold;
}
