using System.Numerics;

namespace Dropzone.Game;

/// <summary>A calibration result as plain values: toggle positions, pull lengths and whether it was taken.</summary>
public sealed class CalibrationResult
{
    public Vector3 LeftTogglePosition { get; set; }
    public Vector3 RightTogglePosition { get; set; }
    public float LeftPullLength { get; set; }
    public float RightPullLength { get; set; }
    public bool Calibrated { get; set; }
}
