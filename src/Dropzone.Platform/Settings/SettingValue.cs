/*
 * Holds one int, float or string together with a tag for its kind. The Of factories leave the two
 * unused fields at 0 or null, so equality can compare every field without branching on the kind.
 */
namespace Dropzone.Platform;

/// <summary>One typed value of the settings store.</summary>
internal readonly struct SettingValue : IEquatable<SettingValue>
{
    private SettingValue(SettingKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    /// <summary>
    /// Int is the enum's zero value, so a default SettingValue equals Of(0); absence has to be
    /// signalled separately.
    /// </summary>
    public SettingKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value);

    // floats compare by bits, so that -0 replacing 0 (or one NaN another) counts as a change to save
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingValue other && Equals(other);

    /// <summary>
    /// Hashes the float's bits, as Equals compares them, so equal values share a hash.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String);
}
