using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A point kept as three float settings, the prefix followed by "X", "Y" and "Z"; absent parts read 0.</summary>
public sealed record PointSetting(string Prefix)
{
    public FloatSetting X { get; } = new(Prefix + "X", 0f);
    public FloatSetting Y { get; } = new(Prefix + "Y", 0f);
    public FloatSetting Z { get; } = new(Prefix + "Z", 0f);

    public Vector3 Read(SettingsStore settings) => new(X.Read(settings), Y.Read(settings), Z.Read(settings));

    /// <summary>Writes x, y and z in that order.</summary>
    public void Write(SettingsStore settings, Vector3 value)
    {
        X.Write(settings, value.X);
        Y.Write(settings, value.Y);
        Z.Write(settings, value.Z);
    }
}
