/*
 * Adds real screen captures and page opening to the headless platform. Both overrides call the
 * base method first and then do the desktop's part, through the renderer or xdg-open.
 */
using System.Diagnostics;
using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>The platform services the window can give for real: screen captures and opening web pages.</summary>
public sealed class DesktopPlatform : HeadlessPlatform
{
    readonly RaylibRenderer renderer;

    public DesktopPlatform(RaylibRenderer renderer) => this.renderer = renderer;

    public override void CaptureScreenshot(string path)
    {
        base.CaptureScreenshot(path);
        renderer.RequestScreenshot(path);
    }

    public override bool OpenURL(string address)
    {
        // When the base method refuses the address, nothing is launched.
        if (!base.OpenURL(address)) return false;
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            // Passed as one argument with no shell between, so characters such as & need no
            // quoting.
            psi.ArgumentList.Add(address);
            using var p = Process.Start(psi);
            // True means the launcher started, not that a page opened, since its exit is not
            // awaited.
            return p != null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning("OpenURL: no browser launcher (xdg-open): " + e.Message);
            return false;
        }
    }
}
