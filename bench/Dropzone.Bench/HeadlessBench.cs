using System.Globalization;
using Dropzone.Game;
using Dropzone.Testing;

namespace Dropzone.Bench;

/// <summary>
/// Game seconds per wall second of whole headless jumps, per level: each level opened as a player would meet it
/// and flown from the platform to the ending menu through the desktop rig's keys, at the game's fixed step.
/// </summary>
public sealed class HeadlessBench : IBenchCommand
{
    public string Name => "headless";
    public string Description => "game seconds per wall second of a whole headless jump in every level ([runs per level, 2] [level ...])";

    public int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2;
        var only = args.Skip(1).ToHashSet();
        // the first jump of a process pays for compiling the game: fly one before measuring
        WholeJump.Fly(Open(0), Destinations.SceneOf(0)!);
        Console.WriteLine("level                  game s   wall s   game s/wall s   step median/p99   result");
        for (var code = 0; code <= 10; code++)
        {
            var level = Destinations.SceneOf(code)!;
            if (only.Count > 0 && !only.Contains(level)) continue;
            for (var r = 0; r < runs; r++)
            {
                var run = WholeJump.Fly(Open(code), level);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,-20} {run.GameSeconds,8:F0} {run.WallSeconds,8:F2} {run.RealTimeFactor,14:F0}x {Stats.Median(run.FrameMicros),8:F0}/{Stats.Percentile(run.FrameMicros, 99),5:F0} us   {run.Failed ?? "ok"}"));
            }
        }
        return 0;
    }

    private static Player Open(int code)
    {
        var player = ContentEngine.Open(Destinations.SceneOf(code)!);
        player.Run(1);
        return player;
    }
}
