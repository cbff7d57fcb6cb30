using System.Globalization;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Testing;

namespace Dropzone.Bench;

/// <summary>
/// Many whole jumps in one engine, each chosen in the main menu and reached through the loading scene, flown
/// through the desktop rig's keys and left by the ending menu's main-menu button. Game time, live routines,
/// memory and step time are printed per jump: in a sound engine they stay flat from the first jump to the last.
/// </summary>
public sealed class SoakBench : IBenchCommand
{
    // the aircraft levels, as the menu's first page offers them
    private static readonly int[] Levels = { 0, 2, 3, 5, 6, 7, 10 };

    public string Name => "soak";
    public string Description => "N whole jumps (200) menu -> Loading -> level in one engine: game time, routines, memory, step time per jump";

    public int Run(string[] args)
    {
        var jumps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var player = ContentEngine.Open(Destinations.MainMenuScene);
        var engine = player.Engine;
        player.Run(1);
        player.Click("FirstLaunch/No");
        // only the figure of each jump is kept: the jumps' frame timings would count as memory the engine holds
        var byLevel = new Dictionary<string, List<double>>();
        Console.WriteLine(" jump level                game time  routines  memory  step median/p99  game s/wall s  result");
        for (var i = 0; i < jumps; i++)
        {
            var code = Levels[i % Levels.Length];
            var level = Destinations.SceneOf(code)!;
            var reached = player.Click($"MenuCanvas/AirplaneMenu/Level{code}") && player.Click("MenuCanvas/Start")
                && player.Until(() => engine.Scenes.ActiveScene.Name == level, 60);
            var run = reached ? WholeJump.Fly(player, level) : null;
            // the rig's record of the pulses it was sent is the harness's, not the engine's
            player.ForgetHaptics();
            var clicked = player.Click("EndingMenu/Canvas/MainMenu");
            var home = clicked && player.Until(() => engine.Scenes.ActiveScene.Name == Destinations.MainMenuScene, 60);
            var stuck = home ? "" : $" (in {string.Join("+", engine.Scenes.LoadedScenes.Select(s => s.Name))}, phase {player.Phase}, main-menu button {(clicked ? "clicked" : "not there")})";
            if (!home && !clicked)
            {
                // a jump that went wrong must not end the soak: back to the menu the way a restart would
                engine.Scenes.LoadScene(Destinations.MainMenuScene);
                player.Until(() => engine.Scenes.ActiveScene.Name == Destinations.MainMenuScene, 10);
                player.Run(1);
            }
            if (run is not null) (byLevel.TryGetValue(level, out var list) ? list : byLevel[level] = new()).Add(run.RealTimeFactor);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1,5} {level,-20} {engine.Time.TimeAsDouble,9:F0} s {engine.Routines.Count,9} {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0,5:F0} MB " +
                $"{(run is null ? double.NaN : Stats.Median(run.FrameMicros)),7:F0}/{(run is null ? double.NaN : Stats.Percentile(run.FrameMicros, 99)),5:F0} us " +
                $"{run?.RealTimeFactor ?? double.NaN,12:F0}x  {Result(reached, run, home)}{stuck}"));
        }
        Console.WriteLine("per level, game seconds per wall second over its jumps (median):");
        foreach (var (level, runs) in byLevel.OrderBy(kv => kv.Key))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {level,-20} {Stats.Median(runs),6:F0}x over {runs.Count} jumps"));
        return 0;
    }

    private static string Result(bool reached, WholeJump? run, bool home) =>
        !reached ? "the level never opened" : run!.Failed is { } step ? $"stuck at: {step}" : home ? "ok" : "no way back to the menu";
}
