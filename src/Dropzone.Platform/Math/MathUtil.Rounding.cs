namespace Dropzone.Platform;

public static partial class MathUtil
{
    /// <summary>Nearest integer, a tie going to the even one (2.5 gives 2, 3.5 gives 4), computed in float.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Nearest whole number, a tie going to the even one.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounds to the given number of decimals, a tie going to the even digit.</summary>
    public static float Round(float value, int digits) => MathF.Round(value, digits, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
