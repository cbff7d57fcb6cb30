using System.Globalization;
using System.Text;

namespace Dropzone.Platform;

/// <summary>
/// The platform log: plain lines to standard output and, optionally, appended to a file.
/// The file sink folds a line written once in each of consecutive frames into the first line plus
/// a "(repeated N more times)" note, and once the file reaches its size cap it becomes "NAME.1" (replacing the
/// older one) and a fresh file starts. Every line, folded or not, reaches <see cref="Recent"/>, <see cref="Count"/>
/// and <see cref="LineWritten"/>; the console gets the lines at or above its level. Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly bool _toConsole;
    private readonly LogLevel _consoleLevel;
    private readonly long _maxFileBytes;
    private long _fileBytes;
    private readonly LogLineRing _recent;
    private readonly int[] _counts = new int[3];
    private StreamWriter? _file;
    private bool _fileDirty;
    private string? _fileNotice;
    private long _frame;

    // counts EndFrame calls, so that folding depends on frames passing rather than on their numbering
    private long _epoch;

    // the last line the file sink wrote, and how many times it has since been folded
    private bool _hasLast;
    private LogLevel _lastLevel;
    private string _lastMessage = "";
    private long _lastEpoch;
    private int _repeats;

    /// <summary>The file's size cap unless told otherwise: with the one rotated file, at most 16 MiB on disk.</summary>
    public const long DefaultMaxFileBytes = 8L * 1024 * 1024;

    /// <param name="toConsole">Write lines to standard output.</param>
    /// <param name="filePath">File to append to (its folder is created); null for no file.</param>
    /// <param name="keepLines">How many of the latest lines <see cref="Recent"/> keeps.</param>
    /// <param name="consoleLevel">The least severe level that reaches the console.</param>
    /// <param name="maxFileBytes">Size at which the file is rotated; 0 for no cap.</param>
    public Log(bool toConsole = true, string? filePath = null, int keepLines = 2000, LogLevel consoleLevel = LogLevel.Info,
        long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keepLines);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFileBytes);
        _toConsole = toConsole;
        _consoleLevel = consoleLevel;
        _maxFileBytes = maxFileBytes;
        _recent = new LogLineRing(keepLines);
        FilePath = filePath;
        if (filePath is null)
            return;

        _file = OpenFile(filePath);
        EmitFileNotice();
    }

    /// <summary>Raised after each line is recorded, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>The file this log appends to, or null. Lines stop going there after a file error.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// The latest lines, oldest first, at most the constructor's keepLines. A live view: read it on the
    /// thread that logs.
    /// </summary>
    public IReadOnlyList<LogLine> Recent => _recent;

    /// <summary>$XDG_STATE_HOME/dropzone/dropzone.log, else ~/.local/state/dropzone/dropzone.log.</summary>
    public static string DefaultFilePath()
    {
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // relative values are invalid by the XDG rules and are ignored
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            state = Path.Combine(home, ".local", "state");
        }
        return Path.Combine(state, "dropzone", "dropzone.log");
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if ((uint)level > (uint)LogLevel.Error)
            throw new ArgumentOutOfRangeException(nameof(level));

        LogLine line;
        lock (_gate)
        {
            line = new LogLine(level, message, _frame);
            _counts[(int)level]++;
            _recent.Add(line);
            if (_toConsole && level >= _consoleLevel)
                WriteConsole(level, message);
            if (_file is not null)
                WriteToFile(level, message);
        }
        LineWritten?.Invoke(line);
        EmitFileNotice();
    }

    /// <summary>Lines of that level written so far, folded repeats included.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate)
            return _counts[(int)level];
    }

    /// <summary>
    /// Called by the engine once at the end of each frame. Lines written afterwards belong to frame
    /// <paramref name="frameNumber"/> + 1; a folded run whose line was not written in this frame ends here.
    /// </summary>
    public void EndFrame(long frameNumber)
    {
        lock (_gate)
        {
            if (_repeats > 0 && _lastEpoch < _epoch)
                WriteRepeats();
            _epoch++;
            _frame = frameNumber + 1;
            if (_fileDirty)
                FlushFile();
        }
        EmitFileNotice();
    }

    /// <summary>Writes out everything buffered, including the count of a run still being folded.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            // the run stays open: further repeats add a second note rather than a fresh line
            if (_repeats > 0)
                WriteRepeats();
            FlushFile();
        }
        try
        {
            if (_toConsole)
                Console.Out.Flush();
        }
        catch (IOException)
        {
        }
        EmitFileNotice();
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void WriteConsole(LogLevel level, string message)
    {
        try
        {
            TextWriter output = Console.Out;
            string? prefix = Prefix(level);
            if (prefix is null)
            {
                output.WriteLine(message);
                return;
            }
            // two writes rather than a concatenation: a line logged every frame costs no new string
            output.Write(prefix);
            output.WriteLine(message);
        }
        catch (IOException)
        {
            // a closed standard output must not stop the game
        }
    }

    private static string? Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning: ",
        LogLevel.Error => "Error: ",
        _ => null,
    };

    private void WriteToFile(LogLevel level, string message)
    {
        if (_hasLast && _lastEpoch == _epoch - 1 && level == _lastLevel
            && string.Equals(message, _lastMessage, StringComparison.Ordinal))
        {
            _repeats++;
            _lastEpoch = _epoch;
            return;
        }

        if (_repeats > 0)
            WriteRepeats();

        if (!TryWriteFile(Prefix(level), message))
            return;
        _hasLast = true;
        _lastLevel = level;
        _lastMessage = message;
        _lastEpoch = _epoch;
        if (level == LogLevel.Error)
            FlushFile();
    }

    private void WriteRepeats()
    {
        string note = string.Create(CultureInfo.InvariantCulture,
            $"  (repeated {_repeats} more {(_repeats == 1 ? "time" : "times")})");
        _repeats = 0;
        TryWriteFile(null, note);
    }

    private bool TryWriteFile(string? prefix, string text)
    {
        if (_file is null)
            return false;
        try
        {
            if (prefix is not null)
                _file.Write(prefix);
            _file.WriteLine(text);
            _fileDirty = true;
            _fileBytes += Utf8.GetByteCount(text) + (prefix?.Length ?? 0) + Environment.NewLine.Length;
            if (_maxFileBytes > 0 && _fileBytes >= _maxFileBytes)
                Rotate();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile(e);
            return false;
        }
    }

    private void FlushFile()
    {
        if (_file is null)
            return;
        try
        {
            _file.Flush();
            _fileDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile(e);
        }
    }

    private void DropFile(Exception e)
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception disposeError) when (disposeError is IOException or UnauthorizedAccessException)
        {
        }
        _file = null;
        _repeats = 0;
        _fileNotice = $"log file {FilePath} stopped working, logging to the console only: {e.Message}";
    }

    // the full file becomes NAME.1, so a long session keeps its latest lines within twice the cap
    private void Rotate()
    {
        if (_file is null || FilePath is null)
            return;
        try
        {
            _file.Flush();
            _file.Dispose();
            _file = null;
            File.Move(FilePath, FilePath + ".1", overwrite: true);
            _file = OpenFile(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile(e);
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // a file left over the cap by an earlier run is rotated before this run appends to it
            if (_maxFileBytes > 0 && File.Exists(path) && new FileInfo(path).Length >= _maxFileBytes)
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _fileBytes = stream.Length;
            return new StreamWriter(stream, Utf8) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _fileNotice = $"cannot open log file {path}, logging to the console only: {e.Message}";
            return null;
        }
    }

    // file problems are reported as an ordinary warning, outside the lock, once: the file is gone afterwards
    private void EmitFileNotice()
    {
        if (Volatile.Read(ref _fileNotice) is null)
            return;
        string? notice;
        lock (_gate)
        {
            notice = _fileNotice;
            _fileNotice = null;
        }
        if (notice is null)
            return;
        if (!_toConsole)
            WriteConsole(LogLevel.Warning, notice);
        Write(LogLevel.Warning, notice);
    }
}
