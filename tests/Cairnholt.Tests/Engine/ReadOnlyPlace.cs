using System.Diagnostics;

namespace Cairnholt.Tests.Engine;

/// <summary>
/// Makes a file or folder unwritable for this process: by mode bits, and for root (whom modes do not stop)
/// by the immutable attribute. Dispose makes it writable again so the temp folder can be removed.
/// </summary>
public sealed class ReadOnlyPlace : IDisposable
{
    readonly string path;
    readonly bool immutable;
    readonly UnixFileMode mode;

    ReadOnlyPlace(string path, bool immutable, UnixFileMode mode)
    {
        this.path = path;
        this.immutable = immutable;
        this.mode = mode;
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Why <see cref="Make"/> can give null here.</summary>
    public const string WhyNot = "making a place read-only needs a Unix file system, and for root the chattr tool on a file system that takes +i";

    /// <summary>Null when the place cannot be made read-only here (root without chattr).</summary>
    public static ReadOnlyPlace? Make(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, Directory.Exists(path)
            ? UnixFileMode.UserRead | UnixFileMode.UserExecute
            : UnixFileMode.UserRead);
        if (!IsRoot) return new ReadOnlyPlace(path, false, mode);
        if (Chattr("+i", path)) return new ReadOnlyPlace(path, true, mode);
        File.SetUnixFileMode(path, mode);
        return null;
    }

    static bool Chattr(string flag, string path)
    {
        try
        {
            var psi = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add(flag);
            psi.ArgumentList.Add(path);
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i", path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }
}
