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

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    const int ArenaMax = -8;

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Call first thing: the threads that allocate from then on share two heaps. By default each thread gets its own
    /// (the GL's workers, the thread pool's, the game's), and each keeps what was freed in it for itself.
    /// </summary>
    public static void ShareHeaps()
    {
        if (unavailable) return;
        try { MallOpt(ArenaMax, 2); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    public static void Trim()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
