using System.Runtime.InteropServices;

namespace Cairnholt.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Loading a scene frees much there (the GL's copies of pictures
/// let go, the shader compiler's work, the font's glyph bitmaps on the workers), and glibc keeps what is freed inside
/// its heaps for reuse, so a long battle would carry all of it along. Linux with glibc only; elsewhere it does nothing.
/// </summary>
static partial class NativeHeap
{
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
