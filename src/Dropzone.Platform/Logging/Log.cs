namespace Dropzone.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message, long Frame);

// placeholder until the file sink lands
public sealed class Log
{
    private readonly bool _toConsole;
    private readonly List<LogLine> _recent = new();
    private readonly int[] _counts = new int[3];
    private long _frame;

    public Log(bool toConsole = true, string? filePath = null, int keepLines = 2000) { _toConsole = toConsole; }

    public IReadOnlyList<LogLine> Recent => _recent;
    public event Action<LogLine>? LineWritten;
    public int Count(LogLevel level) => _counts[(int)level];
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, _frame);
        _counts[(int)level]++;
        _recent.Add(line);
        if (_toConsole) Console.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        LineWritten?.Invoke(line);
    }

    public void EndFrame(long frameNumber) => _frame = frameNumber + 1;
    public void Flush() { }
}
