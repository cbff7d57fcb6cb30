/*
 * Plays the calibration scene through the simulated desktop rig, holding keys and waiting for
 * CalibrationStep to advance, then checks the stored toggle heights and pull length and that the
 * scene moves on.
 */
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Desktop;

public class CalibrationKeysTests
{
    [Fact]
    public void The_documented_keys_finish_the_calibration_with_the_canopy_rest_and_a_full_pull()
    {
        var e = TestEngine.FromContent();
        // the phase the desktop program reports while a calibration runs
        var rig = new RigSource { Phase = RigPhase.Canopy };
        e.Input.Source = rig;
        e.Scenes.LoadNow("Calibrations");
        var control = e.FindFirst<CalibrationsControl>()!;
        // The rig's own key set, changed in place: a key stays held across frames until the set is
        // cleared.
        var keys = rig.Snapshot.Keys;

        Assert.True(e.StepUntil(() => control.CalibrationStep == 2, 1200));
        keys.UnionWith(new[] { Key.G, Key.H });
        e.StepFrames(12);
        keys.Clear();
        Assert.True(e.StepUntil(() => control.CalibrationStep == 4, 1200));
        // S is held for 40 frames before G and H join it, so the second grip happens with the pull
        // already made.
        keys.Add(Key.S);
        e.StepFrames(40);
        keys.UnionWith(new[] { Key.G, Key.H });
        e.StepFrames(12);
        keys.Clear();
        Assert.True(e.StepUntil(() => control.CalibrationStep == 6, 1200));

        var head = rig.Simulator.HeadPosition.Y;
        // Both sides are expected at the height of the left rest.
        var rest = head + rig.Simulator.Options.CanopyLeftRest.Y;
        Assert.Equal(rest, e.Settings.GetFloat("LeftToggleDefaultY"), 3);
        Assert.Equal(rest, e.Settings.GetFloat("RightToggleDefaultY"), 3);
        Assert.Equal(rig.Simulator.Options.TogglePullTravel * 1.5f, e.Settings.GetFloat("TogglePullLength"), 3);

        keys.Add(Key.N);
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 80));
    }
}
