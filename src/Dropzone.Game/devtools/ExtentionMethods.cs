namespace Dropzone.Game;

public static class ExtentionMethods
{
    /// <summary>Maps a value from one range onto another, without clamping; an empty source range maps to its target's start.</summary>
    public static float Remap(this float from, float fromMin, float fromMax, float toMin, float toMax)
    {
        if (fromMax == fromMin) return toMin;
        return (from - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;
    }
}
