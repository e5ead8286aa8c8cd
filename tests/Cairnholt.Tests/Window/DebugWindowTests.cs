using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>The developer's tools in the real window: the panel only where asked for, and the space key's screenshot.</summary>
public sealed class DebugWindowTests : WindowTest
{
    public DebugWindowTests(ITestOutputHelper output) : base(output, "debug") { }

    /// <summary>The release build a player runs (run.sh builds the same), made now from the tests' sources.</summary>
    static string ReleaseBuild()
    {
        // .../src/Cairnholt.Desktop/bin/<configuration>/<framework>/Cairnholt.dll
        var desktop = Directory.GetParent(DesktopProgram.Dll)!.Parent!.Parent!.Parent!.FullName;
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // no build server or compiler server left behind: one would hold the output pipes open after the build ends
        foreach (var a in new[] { "build", "-c", "Release", "-v", "quiet", "-nologo", "-nodeReuse:false", "-p:UseSharedCompilation=false", desktop })
            psi.ArgumentList.Add(a);
        psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        psi.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the release build took over 5 minutes");
        }
        string said = Task.WaitAll(new Task[] { stdout, stderr }, 10_000) ? stdout.Result + stderr.Result : "(its output did not end)";
        Assert.True(p.ExitCode == 0, "the release build failed: " + said);
        string dll = Path.Combine(desktop, "bin", "Release", Path.GetFileName(Path.GetDirectoryName(DesktopProgram.Dll)!), "Cairnholt.dll");
        Assert.True(File.Exists(dll), "no release build at " + dll);
        return dll;
    }

    /// <summary>The texts the last frame of a battle drew.</summary>
    List<string> BattleTexts(string dll, params string[] extra)
    {
        string dump = Path.Combine(dir, "frame-" + Guid.NewGuid().ToString("N") + ".json");
        var args = new[] { "--frames", "150", "--scene", "Battle", "--data-dir", Path.Combine(dir, "data"), "--dump-frame", dump }.Concat(extra);
        var r = DesktopProgram.Run(args, underXvfb: true, dll: dll);
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var texts = doc.RootElement.GetProperty("ui").EnumerateArray()
            .Where(i => i.GetProperty("kind").GetString() == "text").Select(i => i.GetProperty("text").GetString() ?? "").ToList();
        Assert.Contains(texts, t => t.Contains('/'));     // the HP bars: the frame was a battle's
        return texts;
    }

    [WindowFact]
    public void A_release_build_has_no_debug_panel_unless_started_with_debug()
    {
        DesktopProgram.CanRunWindow(output);
        string release = ReleaseBuild();
        Assert.DoesNotContain("DEBUG", BattleTexts(release));
        Assert.Contains("DEBUG", BattleTexts(release, "--debug"));
    }

    [WindowFact]
    public void The_space_key_writes_a_picture_named_by_the_time_into_the_data_folder()
    {
        DesktopProgram.CanRunWindow(output);
        string data = Path.Combine(dir, "data");
        using var game = WindowSession.Start(new[] { "--size", "621x1104", "--scene", "Battle", "--data-dir", data });
        game.WaitFor("step GAME");
        var name = new Regex(@"^\d{4}-\d{2}-\d{2}-\d{2}-\d{2}-\d{2}\.png$");
        List<string> Pictures() => Directory.GetFiles(data, "*.png").Where(f => name.IsMatch(Path.GetFileName(f))).ToList();
        // a press can fall between two frames on a loaded machine: press again until the picture is there
        for (int i = 0; i < 5 && Pictures().Count == 0; i++)
        {
            game.Key("space", 0.15 + 0.15 * i);
            for (int w = 0; w < 20 && Pictures().Count == 0; w++) Thread.Sleep(100);
        }
        var r = game.Stop();
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var pictures = Pictures();
        Assert.NotEmpty(pictures);
        var png = PngImage.Read(pictures[0]);
        Assert.Equal((621, 1104), (png.Width, png.Height));
    }
}
