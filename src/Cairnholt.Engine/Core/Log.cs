namespace Cairnholt.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The debug log of the running host: plain lines, kept in memory for tests and echoed to an optional sink.</summary>
public static class Log
{
    static LogBook S => EngineState.Current.log;

    /// <summary>Where lines go besides memory, for every host of the process (the desktop program points it at stderr).</summary>
    public static Action<LogLine>? Sink;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A label and a value, the way the game logs most things.</summary>
    public static void Info(string label, object? value) => Write(LogLevel.Info, label + value);

    static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        S.Add(line);
        Sink?.Invoke(line);
    }

    public static IReadOnlyList<LogLine> Lines => S.Lines;

    public static bool Contains(string fragment) => S.Contains(fragment);

    public static void Clear() => S.Clear();
}

/// <summary>The last few thousand lines of one host's log.</summary>
internal sealed class LogBook
{
    const int Keep = 4000;
    readonly Queue<LogLine> lines = new();
    readonly object gate = new();

    public void Add(LogLine line)
    {
        lock (gate)
        {
            lines.Enqueue(line);
            while (lines.Count > Keep) lines.Dequeue();
        }
    }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
