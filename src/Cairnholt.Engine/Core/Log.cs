namespace Cairnholt.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The debug log: plain lines, kept in memory for tests and echoed to an optional sink.</summary>
public static class Log
{
    const int Keep = 4000;
    static readonly Queue<LogLine> lines = new();
    static readonly object gate = new();

    /// <summary>Where lines go besides memory (the desktop host points it at stderr).</summary>
    public static Action<LogLine>? Sink;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A label and a value, the way the game logs most things.</summary>
    public static void Info(string label, object? value) => Write(LogLevel.Info, label + value);

    static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            lines.Enqueue(line);
            while (lines.Count > Keep) lines.Dequeue();
        }
        Sink?.Invoke(line);
    }

    public static IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }
}
