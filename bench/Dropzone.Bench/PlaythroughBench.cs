using Dropzone.Platform;
using Dropzone.Testing;

namespace Dropzone.Bench;

/// <summary>
/// The playthroughs of the test suite's matrix, one after another on one thread: game seconds per wall second for
/// each level, over all its jump types and plans, and per second of the thread's CPU time (steadier on a busy machine).
/// </summary>
public sealed class PlaythroughBench : IBenchCommand
{
    public string Name => "playthrough";
    public string Description => "game seconds per wall second of whole headless playthroughs, per level [LEVEL...]";

    public int Run(string[] args)
    {
        var cases = Playthrough.Matrix().Where(c => args.Length == 0 || args.Contains(c.Scene)).ToList();
        if (cases.Count == 0)
        {
            Console.WriteLine("no level of the catalogue is named " + string.Join(", ", args));
            return 2;
        }
        // the first level would otherwise pay for compiling the game's code
        Playthrough.Run(cases[0]);
        foreach (var level in cases.GroupBy(c => c.Scene))
        {
            double game = 0, wall = 0, cpu = 0;
            foreach (var c in level)
            {
                var cpuStart = ThreadClock.Seconds();
                var r = Playthrough.Run(c);
                cpu += ThreadClock.Seconds() - cpuStart;
                game += r.GameSeconds;
                wall += r.WallSeconds;
            }
            Console.WriteLine(NumberFormat.Format("playthrough {0}: {1} runs, {2:F0} game s in {3:F1} wall s, {4:F1} game s per wall s, {5:F1} per thread CPU s",
                level.Key, level.Count(), game, wall, game / wall, game / cpu));
        }
        return 0;
    }
}
