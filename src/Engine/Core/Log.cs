namespace SafariSmiles.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2, None = 3 }

/// <summary>Where log lines go (console, file, a test's list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The three-level log. The game's fixed log texts pass through unchanged.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink _sink = new ConsoleLogSink();
    private static readonly HashSet<string> Once = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static ILogSink Sink
    {
        get => _sink;
        set { lock (Gate) { _sink = value ?? new ConsoleLogSink(); Once.Clear(); } }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning the first time this exact text is seen.</summary>
    public static void WarningOnce(string message)
    {
        lock (Gate) { if (!Once.Add(message)) return; }
        Write(LogLevel.Warning, message);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (Gate) _sink.Write(level, message);
    }
}

/// <summary>Lines at or above <see cref="MinimumLevel"/> to the terminal: information to standard output, the rest to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>A player who starts the game from a terminal sees warnings and errors, not the game's diary.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" } + message);
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public bool Contains(string text) => Lines.Exists(l => l.Message.Contains(text));
    public int Count(LogLevel level) => Lines.FindAll(l => l.Level == level).Count;
}
