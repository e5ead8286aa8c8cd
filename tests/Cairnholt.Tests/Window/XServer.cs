using System.Diagnostics;
using System.Security.Cryptography;

namespace Cairnholt.Tests.Window;

/// <summary>
/// A private virtual X server for one test: Xvfb picks a free display itself (-displayfd), so tests can start
/// servers side by side without racing for a number, and only clients with its cookie may connect.
/// </summary>
public sealed class XServer : IDisposable
{
    readonly Process server;
    readonly string authFile;

    public string Display { get; }

    XServer(Process server, string authFile, string display)
    {
        this.server = server;
        this.authFile = authFile;
        Display = display;
    }

    /// <summary>Starts a server with one screen of the given size; fails the test when it does not come up.</summary>
    public static XServer Start(int width = 1280, int height = 1280)
    {
        string authFile = Path.Combine(Path.GetTempPath(), "cairnholt-xauth-" + Guid.NewGuid().ToString("N"));
        string cookie = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        // a wildcard entry (no address, no display number) so the cookie serves whichever display Xvfb picks
        RunTool("xauth", new[] { "-q", "-f", authFile, "nmerge", "-" },
            "ffff 0000 0000 0012 " + Convert.ToHexString("MIT-MAGIC-COOKIE-1"u8).ToLowerInvariant() + " 0010 " + cookie + "\n");

        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-auth", authFile, "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24" })
            psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        int number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out number))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            File.Delete(authFile);
            Assert.Fail("Xvfb did not report a display");
        }
        return new XServer(server, authFile, ":" + number);
    }

    /// <summary>Sets the variables a client needs to reach this server.</summary>
    public void Apply(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XAUTHORITY"] = authFile;
    }

    /// <summary>Runs a tool (xdotool, xauth) against this server; returns its stdout, failing the test on a non-zero exit.</summary>
    public string Tool(string tool, params string[] args) => RunTool(tool, args, null, this);

    static string RunTool(string tool, string[] args, string? input, XServer? on = null)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input != null, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        on?.Apply(psi);
        using var p = Process.Start(psi)!;
        if (input != null)
        {
            p.StandardInput.Write(input);
            p.StandardInput.Close();
        }
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(tool + " did not finish");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, tool + " " + string.Join(' ', args) + " failed: " + stderr.Result);
        return stdout.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
        try { File.Delete(authFile); } catch (IOException) { }
    }
}
