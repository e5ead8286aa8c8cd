using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// A one-channel texture read as white with that channel as its alpha (the GL's texture swizzle), which Raylib
/// does not offer: its own one-channel format reads as gray and opaque. The call goes through the GL entry point
/// Raylib's loader exports, so it is the same GL Raylib draws with.
/// </summary>
static unsafe class AlphaTexture
{
    const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    static readonly IntPtr entry = Find();

    static IntPtr Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(lib, "glad_glTexParameteriv", out var slot) ? slot : IntPtr.Zero;
    }

    /// <summary>Whether the entry point exists (known before there is a window).</summary>
    public static bool Possible => entry != IntPtr.Zero;

    /// <summary>Whether the GL is loaded and has the entry point (a window is open).</summary>
    public static bool Ready => Possible && *(IntPtr*)entry != IntPtr.Zero;

    /// <summary>Makes the texture read as (1, 1, 1, red). Needs <see cref="Ready"/>.</summary>
    public static void ReadAsWhite(uint id)
    {
        var set = (delegate* unmanaged<int, int, int*, void>)*(IntPtr*)entry;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(id);
        set(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }
}
