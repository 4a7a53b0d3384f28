namespace PocketCup.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{Level.ToString().ToUpperInvariant()}: {Message}";
}

public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>The game's log: every line goes to each sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly MemoryLogSink _memory = new();

    public Log(params ILogSink[] sinks)
    {
        _sinks.Add(_memory);
        _sinks.AddRange(sinks);
    }

    /// <summary>The lines written since the runtime started (the last few thousand).</summary>
    public IReadOnlyList<LogLine> Lines => _memory.Lines;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Whether some line contains the text.</summary>
    public bool Contains(string text) => _memory.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Writes one line to every sink. The text is made safe first (see <see cref="LogText.ForLog"/>), and no
    /// sink's failure (a full disk, a closed stream, a broken terminal) ever reaches the caller: the log is
    /// also what a crash handler writes to.
    /// </summary>
    public void Write(LogLevel level, string message) => Send(new LogLine(level, LogText.ForLog(message)));

    /// <summary>An entry of several lines, such as a crash with its stack: see <see cref="LogText.ForLogBlock"/>.</summary>
    public void WriteBlock(LogLevel level, string text) => Send(new LogLine(level, LogText.ForLogBlock(text)));

    private void Send(in LogLine line)
    {
        foreach (var s in _sinks)
        {
            try
            {
                s.Write(line);
            }
            catch (Exception)
            {
                // Nothing a log line says is worth stopping the game for.
            }
        }
    }
}

public sealed class MemoryLogSink : ILogSink
{
    private const int Capacity = 20000;
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(in LogLine line)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 2);
        _lines.Add(line);
    }
}

/// <summary>Warnings and errors (and optionally everything) to standard error.</summary>
public sealed class StderrLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level >= minimum) Console.Error.WriteLine(line.ToString());
    }
}

/// <summary>
/// Every line from a level up (information, unless the player asks for everything) to a file, flushed
/// as written. The file is replaced each run; a link or anything but a regular file at its place is
/// refused rather than followed (a link would let the log overwrite some other file). Text that cannot be
/// encoded is replaced, never thrown.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly LogLevel _minimum;

    public FileLogSink(string path, LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var kind = Storage.NativeFiles.KindOf(full, followLinks: false);
        if (kind is not (Storage.FileKind.Absent or Storage.FileKind.Regular))
            throw new IOException($"{full} is {(kind == Storage.FileKind.Link ? "a symbolic link" : "not a regular file")}; the log is not written there");
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false)) { AutoFlush = true };
        FilePath = full;
    }

    public string FilePath { get; }

    public void Write(in LogLine line)
    {
        if (line.Level >= _minimum) _writer.WriteLine(line.ToString());
    }

    public void Dispose() => _writer.Dispose();
}
