using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A label that says whether a calibration record exists.</summary>
public sealed class CalibrationChecker : Component
{
    public const string Calibrated = "Calibrated!";
    public const string NotCalibrated = "Not Calibrated!";

    public Text? CalibText;

    protected override void OnStart() => Refresh();

    /// <summary>Shows the record as it is now; the calibration calls it when it has saved one.</summary>
    public void Refresh()
    {
        if (CalibText is null) return;
        // only 1 counts: any other stored value reads as not calibrated
        var done = SettingKeys.HasBeenCalibrated.Read(Engine.Settings) == 1;
        CalibText.text = done ? Calibrated : NotCalibrated;
        CalibText.color = done ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
    }
}
