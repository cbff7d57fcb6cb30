namespace Dropzone.Platform;

/// <summary>One line written to a <see cref="Log"/>, with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, long Frame);
