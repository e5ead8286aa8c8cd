/*
 * Swaps file descriptor 2 for /dev/null through libc on Linux, from Begin until Dispose puts the
 * saved descriptor back; on other systems it changes nothing.
 */
using System.Runtime.InteropServices;

namespace Cairnholt.Desktop;

/// <summary>Points the process's stderr at /dev/null for a moment (native libraries that print their own errors).</summary>
public sealed partial class StderrMute : IDisposable
{
    /// <summary>
    /// Stays -1 when nothing was redirected, which tells Dispose to leave stderr alone.
    /// </summary>
    readonly int saved = -1;

    StderrMute()
    {
        if (!OperatingSystem.IsLinux()) return;
        int devNull = open("/dev/null", 1);
        if (devNull < 0) return;
        saved = dup(2);
        if (saved >= 0) dup2(devNull, 2);
        // Descriptor 2 keeps /dev/null open by itself now.
        close(devNull);
    }

    public static StderrMute Begin()
    {
        // Sends pending text out first, so it is not lost to /dev/null.
        Console.Error.Flush();
        return new StderrMute();
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, 2);
        close(saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
