using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>Runs the desktop program as its own process, as a player would start it.</summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The program's own lines on stderr; xvfb-run's complaints about its own clean-up are not the game's.</summary>
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("xvfb-run:", StringComparison.Ordinal)).ToArray();
    }

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string Dll =>
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "DesktopProgram").Value!;

    /// <summary>Runs the program, in a private X server when asked, with the given variables removed from (or set in) its environment.</summary>
    /// <param name="dll">Another build of the program than the tests' own (a release build).</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, string[]? unset = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? set = null, string? dll = null)
    {
        dll ??= Dll;
        Assert.True(File.Exists(dll), "desktop program not built: " + dll);
        using var x = underXvfb ? XServer.Start() : null;
        var psi = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        x?.Apply(psi);
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the pictures are kept for the test run, not in the user's own cache
        psi.Environment["XDG_CACHE_HOME"] = TestCache;
        foreach (var name in unset ?? Array.Empty<string>()) psi.Environment.Remove(name);
        foreach (var (name, value) in set ?? new Dictionary<string, string>()) psi.Environment[name] = value;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("desktop program did not finish within " + timeoutSeconds + " s; stderr: " + stderr.Result);
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The dotnet host the tests run under.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";

    /// <summary>The picture cache every program a test run starts shares (unless a test sets its own); gone when the run ends.</summary>
    public static string TestCache { get; } = MakeTestCache();

    static string MakeTestCache()
    {
        string path = Path.Combine(Path.GetTempPath(), "cairnholt-test-cache-" + Environment.ProcessId);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return path;
    }

    /// <summary>
    /// What the machine lacks to show a window ("window test needs ..."), or null. Tests marked
    /// <see cref="WindowFactAttribute"/> are skipped for it, except on CI.
    /// </summary>
    public static string? MissingForWindow()
    {
        var missing = new List<string>();
        if (!OnPath("Xvfb") || !OnPath("xvfb-run")) missing.Add("Xvfb and xvfb-run (package xvfb)");
        if (!OnPath("xauth")) missing.Add("xauth");
        if (!OnPath("xdotool")) missing.Add("xdotool");
        if (JapaneseFont() == null) missing.Add("a Japanese .ttf/.otf font (package fonts-ipafont-gothic)");
        return missing.Count == 0 ? null : "window test needs " + string.Join(", ", missing);
    }

    /// <summary>
    /// True when the machine can show a window; otherwise the test fails: on CI because a window test must
    /// run there, elsewhere because only a <see cref="WindowFactAttribute"/> test is skipped for it.
    /// </summary>
    public static bool CanRunWindow(ITestOutputHelper output)
    {
        if (MissingForWindow() is not { } why) return true;
        output.WriteLine(why);
        Assert.Fail(OnCi ? why : why + " (mark the test [WindowFact] or [WindowTheory] to have it skipped here)");
        return false;
    }

    /// <summary>Whether a program is on PATH.</summary>
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>A Japanese font file the program can load, as fontconfig lists them; null when there is none.</summary>
    public static string? JapaneseFont()
    {
        if (!OnPath("fc-list")) return null;
        var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(":lang=ja");
        psi.ArgumentList.Add("file");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.TrimEnd(':').Trim())
            .FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
    }
}
