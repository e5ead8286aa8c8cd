using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The developer's tools in the real window: the panel only where asked for, and the space key's screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugWindowTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-debug-" + Guid.NewGuid().ToString("N"));

    public DebugWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The release build a player runs (run.sh builds the same), made now from the tests' sources.</summary>
    string ReleaseBuild()
    {
        // .../src/Cairnholt.Desktop/bin/<configuration>/<framework>/Cairnholt.dll
        var desktop = Directory.GetParent(DesktopProgram.Dll)!.Parent!.Parent!.Parent!.FullName;
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", "-c", "Release", "-v", "quiet", "-nologo", desktop }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(300_000), "the release build took over 5 minutes");
        Assert.True(p.ExitCode == 0, "the release build failed: " + stdout.Result + stderr.Result);
        string dll = Path.Combine(desktop, "bin", "Release", Path.GetFileName(Path.GetDirectoryName(DesktopProgram.Dll)!), "Cairnholt.dll");
        Assert.True(File.Exists(dll), "no release build at " + dll);
        return dll;
    }

    /// <summary>Whether the last frame of a battle drew the panel's toggle.</summary>
    bool ShowsToggle(string dll, params string[] extra)
    {
        string dump = Path.Combine(dir, "frame-" + Guid.NewGuid().ToString("N") + ".txt");
        var args = new[] { "--frames", "150", "--scene", "Battle", "--data-dir", Path.Combine(dir, "data"), "--dump-frame", dump }.Concat(extra);
        var r = DesktopProgram.Run(args, underXvfb: true, dll: dll);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var lines = File.ReadAllLines(dump);
        Assert.Contains(lines, l => l.StartsWith("T ", StringComparison.Ordinal));
        return lines.Any(l => l.StartsWith("T ", StringComparison.Ordinal) && l.EndsWith(" DEBUG", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_release_build_has_no_debug_panel_unless_started_with_debug()
    {
        DesktopProgram.CanRunWindow(output);
        string release = ReleaseBuild();
        Assert.False(ShowsToggle(release), "the release build shows the debug panel without --debug");
        Assert.True(ShowsToggle(release, "--debug"), "--debug does not bring the debug panel");
    }

    [WindowFact]
    public async Task The_space_key_writes_a_picture_named_by_the_time_into_the_data_folder()
    {
        DesktopProgram.CanRunWindow(output);
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string script = Path.Combine(dir, "space.sh");
        File.WriteAllText(script, $$"""
            "{{DesktopProgram.Dotnet}}" "{{DesktopProgram.Dll}}" --frames 400 --size 621x1104 --scene Battle --data-dir "{{data}}" &
            PID=$!
            sleep 2
            while kill -0 $PID 2>/dev/null; do
              WID=$(xdotool search --name Cairnholt | head -1)
              if [ -n "$WID" ]; then
                xdotool windowfocus --sync $WID 2>/dev/null
                xdotool keydown --window $WID space 2>/dev/null
                sleep 0.2
                xdotool keyup --window $WID space 2>/dev/null
              fi
              sleep 1
            done
            wait $PID
            """);
        var (exitCode, errors) = await DesktopProgram.RunScriptUnderXvfb(script);
        output.WriteLine(errors);
        Assert.True(exitCode != null, "the battle did not finish: " + errors);
        Assert.Equal(0, exitCode);

        var pictures = Directory.GetFiles(data, "*.png").Where(f => Regex.IsMatch(Path.GetFileName(f), @"^\d{4}-\d{2}-\d{2}-\d{2}-\d{2}-\d{2}\.png$")).ToList();
        Assert.NotEmpty(pictures);
        var png = PngImage.Read(pictures[0]);
        Assert.Equal((621, 1104), (png.Width, png.Height));
    }
}
