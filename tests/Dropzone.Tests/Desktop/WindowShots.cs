using System.Collections.Concurrent;

namespace Dropzone.Tests.Desktop;

/// <summary>
/// Screenshots of the real program, taken side by side: a window run spends most of its time in the software
/// rasteriser, so one run after another would make the window tests the whole suite's wall time. Every shot the
/// window tests take starts as soon as the fixture is made (a few at a time); each test then waits for its own.
/// </summary>
public sealed class WindowShots
{
    // drawing a frame costs a software rasteriser about 0.1 s of processor time, so a shot draws few frames, each
    // advancing the game by a fixed step instead of the time it took (a repeatable picture): 1.7 s of game time,
    // enough for the fades and title cards to show
    public const int Frames = 30;
    public const string FrameTime = "0.055556";

    /// <summary>Shots beside the one of every scene in the build list: label, scene, extra arguments.</summary>
    private static readonly (string Label, string Scene, string[] Extra)[] Views =
    {
        ("TestScene-from-behind", "TestScene", ["--view-from", "0,2.2,7", "--view-at", "0,0.75,0"]),
        // the turbines turn: a second run must stop them at the same place
        ("WindFarm-again", "WindFarm", []),
        // the night levels from about the opening height, 1.2 km from the landing pad
        ("DarkCity-night-from-the-opening", "DarkCity", ["--view-from", "500,900,700", "--view-at", "0,0,0"]),
        ("DarkCity2-night-from-the-opening", "DarkCity2", ["--view-from", "500,900,700", "--view-at", "0,0,0"]),
        ("BeachNight-night-from-the-opening", "BeachNight", ["--view-from", "410,900,700", "--view-at", "-90,0,0"]),
        ("LibertyIsland_Night-night-from-the-opening", "LibertyIsland_Night", ["--view-from", "410,900,680", "--view-at", "-90,0,-20"]),
        ("Stadium_Night-night-from-the-opening", "Stadium_Night", ["--view-from", "500,900,700", "--view-at", "0,0,0"]),
    };

    private readonly ConcurrentDictionary<string, Lazy<Task<Shot>>> _shots = new();
    private readonly SemaphoreSlim _slots = new(Math.Clamp(Environment.ProcessorCount / 2, 2, 8));

    public WindowShots()
    {
        if (!DesktopProcess.HasDisplay) return;
        foreach (var label in Planned()) _ = Take(label);
    }

    private static IEnumerable<string> Planned() => DesktopProcess.BuildListScenes().Concat(Views.Select(v => v.Label));

    /// <summary>The shot of a scene by its name, or of one of the views by its label; taken once however many tests ask.</summary>
    public Task<Shot> Take(string label) => _shots.GetOrAdd(label, l => new Lazy<Task<Shot>>(() => Run(l))).Value;

    private async Task<Shot> Run(string label)
    {
        var view = Views.FirstOrDefault(v => v.Label == label);
        var (scene, extra) = view.Label is null ? (label, Array.Empty<string>()) : (view.Scene, view.Extra);
        var file = Path.Combine(DesktopProcess.OutputFolder, label + ".png");
        await _slots.WaitAsync();
        try
        {
            if (File.Exists(file)) File.Delete(file);
            var args = new[] { "--scene", scene, "--frames", Frames.ToString(), "--frame-time", FrameTime, "--screenshot", file };
            var (code, output) = await DesktopProcess.RunAsync([.. args, .. extra]);
            return new Shot(label, file, code, output);
        }
        finally
        {
            _slots.Release();
        }
    }
}
