using System.Globalization;

namespace Cairnholt.Desktop;

/// <summary>The command line of the desktop program. Options it does not know are handed to the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Cairnholt [--scene NAME] [--seed N] [--data-dir DIR] [--font PATH] [--frames N] [--screenshot PATH] [--size WxH] [--bench] [--bench-taps] [--dump-frame PATH] [--dump-frames PATH] [--report-state] [--GAME-OPTION VALUE ...]";

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames;
    /// <summary>Where the last frame is written as a PNG (after --frames, or when the window is closed).</summary>
    public string? ScreenshotPath;
    public string? DataDir;
    public int? Seed;
    public string? Scene;
    public string? FontPath;
    public bool ShowHelp;
    /// <summary>Frame cap off, and timings, allocation and memory printed at the end (for bench/).</summary>
    public bool Bench;
    /// <summary>With --bench in a battle: a scripted shot every quarter second, as a player tapping the table.</summary>
    public bool BenchTaps;
    /// <summary>Where the last frame's shapes and UI items are written as text, for the bare comparison program in bench/.</summary>
    public string? DumpFramePath;
    /// <summary>Where every frame's shapes and UI items are written, one JSON document a line, for the anchor program in bench/ to replay.</summary>
    public string? DumpFramesPath;
    /// <summary>Scene, battle step and town window flags printed on stdout as they change (for scripts driving the window).</summary>
    public bool ReportState;
    /// <summary>The window's inner size in pixels (null: the default, fitted to the monitor).</summary>
    public (int Width, int Height)? Size;
    /// <summary>Options for the game's start-up (e.g. "floor" from --floor 3).</summary>
    public Dictionary<string, string> Game { get; } = new(StringComparer.Ordinal);

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help")
            {
                o.ShowHelp = true;
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = "unexpected argument '" + arg + "'";
                return null;
            }
            string name = arg[2..];
            string? value = null;
            int eq = name.IndexOf('=');
            if (eq >= 0)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            if (name.Length == 0)
            {
                error = "unexpected argument '" + arg + "'";
                return null;
            }

            switch (name)
            {
                case "frames":
                    if (!TryPositive(value, out o.Frames)) { error = "--frames needs a whole number above 0"; return null; }
                    break;
                case "seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "screenshot": o.ScreenshotPath = Need(name, value, "a file path", ref error); break;
                case "data-dir": o.DataDir = Need(name, value, "a folder", ref error); break;
                case "scene": o.Scene = Need(name, value, "a scene name", ref error); break;
                case "font": o.FontPath = Need(name, value, "a font file", ref error); break;
                case "bench":
                    o.Bench = true;
                    if (value != null) { error = "--bench takes no value"; return null; }
                    break;
                case "bench-taps":
                    o.BenchTaps = true;
                    if (value != null) { error = "--bench-taps takes no value"; return null; }
                    break;
                case "report-state":
                    o.ReportState = true;
                    if (value != null) { error = "--report-state takes no value"; return null; }
                    break;
                case "dump-frame": o.DumpFramePath = Need(name, value, "a file path", ref error); break;
                case "dump-frames": o.DumpFramesPath = Need(name, value, "a file path", ref error); break;
                case "size":
                    if (!TrySize(value, out var size)) { error = "--size needs WIDTHxHEIGHT, e.g. 621x1104"; return null; }
                    o.Size = size;
                    break;
                default:
                    o.Game[name] = value ?? "true";
                    break;
            }
            if (error != null) return null;
        }
        return o;
    }

    static string? Need(string name, string? value, string what, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(value)) error = "--" + name + " needs " + what;
        return value;
    }

    static bool TrySize(string? text, out (int, int) size)
    {
        size = default;
        var parts = (text ?? "").Split('x', 'X');
        if (parts.Length != 2 || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h) || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
