using System.Collections.Concurrent;
using System.Diagnostics;

namespace Cairnholt.Tests.Window;

/// <summary>
/// The game running in its own X server, driven as a player would: it reports on stdout when its scene, battle step
/// or town windows change (--report-state), and the test clicks once the state it waits for is on screen.
/// </summary>
public sealed class WindowSession : IDisposable
{
    readonly XServer x;
    readonly Process game;
    readonly BlockingCollection<string> lines = new();
    readonly List<string> seen = new();
    readonly Task<string> stderr;
    readonly Task reader;
    string? window;

    WindowSession(XServer x, Process game)
    {
        this.x = x;
        this.game = game;
        stderr = game.StandardError.ReadToEndAsync();
        reader = Task.Run(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line) lines.Add(line);
            lines.CompleteAdding();
        });
    }

    /// <summary>Starts the program with the given arguments (the state report is added).</summary>
    public static WindowSession Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var x = XServer.Start();
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopProgram.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--report-state");
        x.Apply(psi);
        psi.Environment["XDG_CACHE_HOME"] = DesktopProgram.TestCache;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        return new WindowSession(x, Process.Start(psi)!);
    }

    /// <summary>Every state line so far.</summary>
    public IReadOnlyList<string> Seen => seen;

    /// <summary>Waits until the program reports the line (e.g. "scene Home", "step GAME"); fails the test on a time-out or an early end.</summary>
    public void WaitFor(string state, int seconds = 90)
    {
        if (!TryWaitFor(state, seconds))
            Assert.Fail($"the game did not reach \"{state}\" within {seconds} s; it reported: {string.Join(" | ", seen)}");
    }

    /// <summary>Whether the program reports the line within the time; fails the test if the program ends first.</summary>
    public bool TryWaitFor(string state, double seconds)
    {
        if (seen.Contains(state)) return true;
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            if (!lines.TryTake(out var line, left))
            {
                if (lines.IsCompleted) Assert.Fail($"the game ended before \"{state}\"; it reported: {string.Join(" | ", seen)}; stderr: {stderr.Result}");
                continue;
            }
            seen.Add(line);
            if (line == state) return true;
        }
    }

    /// <summary>
    /// Clicks until the program reports the state the click leads to: on a loaded machine a frame can take longer
    /// than a press, and the window reports the button once a frame, so a press can go unseen.
    /// </summary>
    public void ClickUntil(int px, int py, string state, int tries = 5)
    {
        for (int i = 0; i < tries; i++)
        {
            Click(px, py, 0.15 + 0.15 * i);
            if (TryWaitFor(state, 4)) return;
        }
        Assert.Fail($"clicks at ({px}, {py}) did not lead to \"{state}\"; the game reported: {string.Join(" | ", seen)}");
    }

    /// <summary>A press and release at a point of the window's inner area, held a few frames as a finger's tap is.</summary>
    public void Click(int px, int py, double holdSeconds = 0.15)
    {
        string id = Focus();
        x.Tool("xdotool", "mousemove", "--window", id, "--sync", px.ToString(), py.ToString());
        x.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        x.Tool("xdotool", "mouseup", "1");
    }

    /// <summary>The game's window, given the focus: with no window manager it takes the button or a key only then.</summary>
    string Focus()
    {
        window ??= x.Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", "Cairnholt").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        x.Tool("xdotool", "windowfocus", "--sync", window);
        return window;
    }

    /// <summary>A key pressed and released over the window (an xdotool key name: "space").</summary>
    public void Key(string key, double holdSeconds = 0.15)
    {
        string id = Focus();
        x.Tool("xdotool", "keydown", "--window", id, key);
        Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        x.Tool("xdotool", "keyup", "--window", id, key);
    }

    /// <summary>Ends the program as closing the window would (a terminate signal, which writes --screenshot), and returns what it said.</summary>
    public DesktopProgram.Result Stop(int seconds = 60)
    {
        if (!game.HasExited)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-TERM", game.Id.ToString() }) { UseShellExecute = false })!;
            kill.WaitForExit();
        }
        if (!game.WaitForExit(seconds * 1000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within " + seconds + " s of its terminate signal");
        }
        game.WaitForExit();
        reader.Wait();
        while (lines.TryTake(out var line)) seen.Add(line);
        return new DesktopProgram.Result(game.ExitCode, string.Join('\n', seen), stderr.Result);
    }

    /// <summary>Waits for the program to end by itself (after --frames).</summary>
    public DesktopProgram.Result WaitForExit(int seconds = 120)
    {
        if (!game.WaitForExit(seconds * 1000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within " + seconds + " s; stderr: " + stderr.Result);
        }
        game.WaitForExit();
        reader.Wait();
        while (lines.TryTake(out var line)) seen.Add(line);
        return new DesktopProgram.Result(game.ExitCode, string.Join('\n', seen), stderr.Result);
    }

    public void Dispose()
    {
        try { if (!game.HasExited) game.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        game.Dispose();
        x.Dispose();
        lines.Dispose();
    }
}
