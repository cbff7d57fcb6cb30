using System.Globalization;

namespace Dropzone.Platform;

/// <summary>Number text for the player and the log, always in the invariant culture.</summary>
public static class NumberFormat
{
    /// <summary>The float's text; an empty format gives the shortest form that reads back the same (4.5, not 4.50).</summary>
    public static string Invariant(float value, string format = "") => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Invariant(double value, string format = "") => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Invariant(int value, string format = "") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Invariant string.Format, for composite lines such as "{0:N2}, {1:N2}".</summary>
    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
