/*
 * Checks both sides of the log: the lines and counts held in memory, and the file, where repeats
 * are folded, levels prefixed and full files rotated. Tests write lines and end frames by hand,
 * since folding depends on which frame a line falls in. In-memory results are not folded, so the
 * two sides differ for the same input. File tests read back from a temporary folder.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Logging;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a log file.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string LogPath => _folder.File("state", "dropzone.log");

    public void Dispose() => _folder.Dispose();

    private string[] FileLines() => ReadLines(LogPath);

    /// <summary>
    /// Some tests read while the log still has the file open, so the sharing flags must allow its
    /// writing and renaming. Dropping empty entries removes the one after the last newline.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // frames split by '|', lines in a frame by ','; "W:" marks a warning. Expected file lines split by '/'.
    [Theory]
    [InlineData("A|A|A|A", "A/  (repeated 3 more times)")]
    [InlineData("A|A|B", "A/  (repeated 1 more time)/B")]
    [InlineData("A||A", "A/A")]
    [InlineData("A,B|A,B", "A/B/A/B")]
    [InlineData("A,A", "A/A")]
    [InlineData("A,A|A", "A/A/  (repeated 1 more time)")]
    [InlineData("A|W:A|W:A", "A/Warning: A/  (repeated 1 more time)")]
    [InlineData("A|A||A|A", "A/  (repeated 1 more time)/A/  (repeated 1 more time)")]
    public void The_file_folds_a_line_repeated_once_per_frame_in_consecutive_frames(string script, string expected)
    {
        // Disposing the log writes a repeat count still pending, so the file is read only after
        // this block.
        using (var log = new Log(toConsole: false, filePath: LogPath))
        {
            // For example, "A,A|A" writes both lines of the first frame and folds the one in the
            // second, while "A,B|A,B" folds nothing.
            string[] frames = script.Split('|');
            for (int frame = 0; frame < frames.Length; frame++)
            {
                // An empty frame, as in "A||A", logs nothing but still ends below, and that breaks
                // the run.
                foreach (string line in frames[frame].Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (line.StartsWith("W:", StringComparison.Ordinal))
                        log.Warning(line[2..]);
                    else
                        log.Info(line);
                }
                log.EndFrame(frame);
            }
        }

        Assert.Equal(expected.Split('/'), FileLines());
    }

    [Fact]
    public void A_run_of_repeats_is_counted_in_the_file_at_the_end_of_the_first_frame_without_it()
    {
        using var log = new Log(toConsole: false, filePath: LogPath);
        for (long frame = 1; frame <= 241; frame++)
        {
            log.Info("Landed");
            log.EndFrame(frame);
        }
        // After 241 frames the file holds just the first line; the count is not written while the
        // run may still go on.
        Assert.Equal(["Landed"], FileLines());

        // Frame 242 lacks the repeated line, so the count of 240 is written ahead of this error.
        log.Error("Crashed");
        log.EndFrame(242);

        Assert.Equal(["Landed", "  (repeated 240 more times)", "Error: Crashed"], FileLines());
        // Counts and recent lines include each repeat: 241 + 1 = 242.
        Assert.Equal(241, log.Count(LogLevel.Info));
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal(242, log.Recent.Count);
        // A line carries the frame after the last one ended, so the 241st line, written after
        // EndFrame(240), has 241.
        Assert.Equal(new LogLine(LogLevel.Info, "Landed", 241), log.Recent[240]);
        Assert.Equal(new LogLine(LogLevel.Error, "Crashed", 242), log.Recent[241]);
    }

    [Fact]
    public void Recent_keeps_only_the_latest_lines_oldest_first_while_counts_cover_all()
    {
        var log = new Log(toConsole: false, keepLines: 3);
        var seen = new List<LogLine>();
        log.LineWritten += seen.Add;

        log.Info("one");
        log.Warning("two");
        log.EndFrame(0);
        log.Info("three");
        log.Error("four");
        log.Info("five");

        // Two of the five lines have dropped out. Those kept carry frame 1, because they came
        // after EndFrame(0).
        Assert.Equal(
            [new LogLine(LogLevel.Info, "three", 1), new LogLine(LogLevel.Error, "four", 1), new LogLine(LogLevel.Info, "five", 1)],
            log.Recent);
        // The event and the counts see all five lines, whatever the limit on kept ones.
        Assert.Equal(5, seen.Count);
        Assert.Equal(3, log.Count(LogLevel.Info));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_file_is_appended_to_with_level_prefixes_and_its_folder_is_created()
    {
        using (var first = new Log(toConsole: false, filePath: LogPath))
            first.Info("first run");

        using (var second = new Log(toConsole: false, filePath: LogPath))
        {
            second.Info("second run");
            second.Warning("careful");
            second.Error("broken");
        }

        Assert.Equal(["first run", "second run", "Warning: careful", "Error: broken"], FileLines());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_one_warning_and_the_log_keeps_working()
    {
        // A plain file takes the name of the log's folder, so neither the folder nor the log file
        // can be created.
        string blocker = _folder.File("state");
        File.WriteAllText(blocker, "");
        using var log = new Log(toConsole: false, filePath: LogPath);

        log.Info("still here");
        log.EndFrame(0);
        // Flushing without an open file must not throw.
        log.Flush();

        Assert.Equal(1, log.Count(LogLevel.Warning));
        // The warning comes first, ahead of any line the test logs, and names the path that
        // failed.
        Assert.Contains(LogPath, log.Recent[0].Message);
        Assert.Equal("still here", log.Recent[1].Message);
    }

    [Fact]
    public void A_full_file_becomes_the_one_rotated_file_and_a_fresh_one_starts()
    {
        using (var log = new Log(toConsole: false, filePath: LogPath, maxFileBytes: 100))
        {
            // 10 bytes a line with its newline: the file turns over every ten lines
            for (var i = 0; i < 25; i++)
                log.Info($"line {i:D4}");
        }

        Assert.Equal(Enumerable.Range(10, 10).Select(i => $"line {i:D4}"), ReadLines(LogPath + ".1"));
        Assert.Equal(Enumerable.Range(20, 5).Select(i => $"line {i:D4}"), FileLines());
        // Sorted, because the order of GetFiles is not guaranteed.
        Assert.Equal(["dropzone.log", "dropzone.log.1"], Directory.GetFiles(_folder.File("state")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_file_left_over_the_cap_by_an_earlier_run_is_rotated_before_the_next_run_writes()
    {
        Directory.CreateDirectory(_folder.File("state"));
        // 151 bytes with the newline, already past the cap of 100 before the log opens it.
        File.WriteAllText(LogPath, new string('x', 150) + "\n");
        using (var log = new Log(toConsole: false, filePath: LogPath, maxFileBytes: 100))
            log.Info("next run");

        Assert.Equal(["next run"], FileLines());
        // The old content moves over whole; it is not cut to the cap.
        Assert.Equal(151, new FileInfo(LogPath + ".1").Length);
    }
}
