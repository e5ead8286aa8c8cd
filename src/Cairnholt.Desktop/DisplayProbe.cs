using System.Runtime.InteropServices;

namespace Cairnholt.Desktop;

/// <summary>
/// Checks that an X display can be opened before Raylib tries: its window layer (GLFW on X11) crashes the
/// process when it cannot, where the player should get one clear line instead.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "no X display to open a window on (DISPLAY is not set; on Wayland the game runs through XWayland)";
        }
        try
        {
            IntPtr d;
            using (StderrMute.Begin()) d = XOpenDisplay(IntPtr.Zero); // Xlib prints its own complaints
            if (d == IntPtr.Zero) return "cannot open the display " + display;
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing; ./run.sh installs it";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
