using System.Diagnostics;
using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>
/// Finds a font file with Japanese glyphs: the --font setting, then CAIRNHOLT_FONT, then fontconfig,
/// then a few well-known paths. Raylib reads single-face TrueType/OpenType files only, so collections are passed over.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "CAIRNHOLT_FONT";

    static readonly string[] WellKnown =
    {
        "/usr/share/fonts/opentype/ipafont-gothic/ipagp.ttf",
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
        "/usr/share/fonts/truetype/takao-gothic/TakaoPGothic.ttf",
        "/usr/share/fonts/truetype/vlgothic/VL-PGothic-Regular.ttf",
        "/usr/share/fonts/opentype/ipaexfont-gothic/ipaexg.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };

    /// <summary>The file to use, or null when none was found (logged).</summary>
    public static string? Find(string? configured)
    {
        if (Usable(configured, "font setting") is { } fromSetting) return fromSetting;
        if (Usable(Environment.GetEnvironmentVariable(EnvironmentVariable), EnvironmentVariable) is { } fromEnv) return fromEnv;

        var found = new List<string>();
        string? matched = RunFontconfig("fc-match", "-f", "%{file}", ":lang=ja");
        if (!string.IsNullOrWhiteSpace(matched)) found.Add(matched.Trim());
        string? listed = RunFontconfig("fc-list", ":lang=ja", "file");
        if (listed != null)
            found.AddRange(listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.TrimEnd(':').Trim())
                .Where(l => l.Length > 0));
        // proportional gothic (sans) faces read best in the game's labels; the sort is stable, so fontconfig's
        // own choice leads among equals
        var candidates = found.Distinct().OrderBy(Rank).ToList();
        candidates.AddRange(WellKnown);

        foreach (var c in candidates)
            if (IsLoadable(c) && File.Exists(c)) return c;

        Log.Warning("Font: no Japanese font found; install fonts-ipafont-gothic or set " + EnvironmentVariable);
        return null;
    }

    /// <summary>Raylib opens .ttf and .otf; a collection (.ttc) would fail to load.</summary>
    public static bool IsLoadable(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    static int Rank(string file)
    {
        string name = Path.GetFileName(file).ToLowerInvariant();
        if (name.StartsWith("ipagp", StringComparison.Ordinal)) return 0;
        if (name.Contains("gothic") || name.StartsWith("ipag", StringComparison.Ordinal)) return 1;
        if (name.Contains("mincho") || name.StartsWith("ipam", StringComparison.Ordinal)) return 3;
        return 2;
    }

    static string? Usable(string? path, string source)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (!File.Exists(path))
        {
            Log.Warning("Font: file from " + source + " not found: " + path);
            return null;
        }
        if (!IsLoadable(path))
        {
            Log.Warning("Font: file from " + source + " is not a .ttf or .otf, skipped: " + path);
            return null;
        }
        return path;
    }

    static string? RunFontconfig(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                Log.Warning("Font: " + tool + " did not answer in time");
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig tools not installed: the well-known paths remain
        }
    }
}
