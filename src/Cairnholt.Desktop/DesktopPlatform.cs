using System.Diagnostics;
using Cairnholt.Engine;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// The platform services the window can give for real: screen captures, opening web pages, and sharing, which on a
/// computer saves the text and picture into "shares" in the data folder and puts the text on the clipboard.
/// </summary>
public sealed class DesktopPlatform : HeadlessPlatform
{
    public const string ShareNotice = "シェア用の文章と画像を保存しました\n文章はクリップボードにコピーしてあります";

    RaylibRenderer? renderer;
    readonly Action<Action> toGame;
    // captures asked for and not yet written, and the shares waiting for one of them
    readonly HashSet<string> capturing = new(StringComparer.Ordinal);
    readonly List<(string Text, string Image)> waiting = new();
    // the clipboard belongs to the window thread; the game asks from its own
    string? clipboard;
    readonly Lock clipboardLock = new();

    /// <param name="toGame">Leaves work for the game's thread (a capture is written on the window's).</param>
    public DesktopPlatform(string dataDir, Action<Action> toGame)
    {
        PersistentDataPath = dataDir;
        this.toGame = toGame;
    }

    /// <summary>The window's drawing, once it is open (the game starts loading before).</summary>
    public void Attach(RaylibRenderer drawing)
    {
        renderer = drawing;
        drawing.ScreenshotTaken += (path, ok) => toGame(() =>
        {
            capturing.Remove(path);
            foreach (var share in waiting.Where(w => w.Image == path).ToList())
            {
                waiting.Remove(share);
                Save(share.Text, ok ? share.Image : null);
            }
        });
    }

    /// <summary>On the window thread between ticks: what the game asked of the window system.</summary>
    public void RunWindowWork()
    {
        string? text;
        lock (clipboardLock)
        {
            text = clipboard;
            clipboard = null;
        }
        if (text != null) Raylib.SetClipboardText(text);
    }

    public string SharesFolder => Path.Combine(PersistentDataPath, "shares");

    public override void CaptureScreenshot(string path)
    {
        base.CaptureScreenshot(path);
        if (renderer == null)
        {
            Log.Warning("screenshot: no window yet for " + path);
            return;
        }
        capturing.Add(path);
        renderer.RequestScreenshot(path);
    }

    public override void Share(string text, string? imagePath)
    {
        base.Share(text, imagePath);
        // the capture of the picture is written when the frame is drawn, after the game asked to share it
        if (imagePath != null && capturing.Contains(imagePath)) waiting.Add((text, imagePath));
        else Save(text, imagePath);
    }

    void Save(string text, string? imagePath)
    {
        try
        {
            var written = ShareWriter.Write(SharesFolder, text, imagePath, Clock.Now);
            Log.Info("shared to " + written.TextPath + (written.ImagePath != null ? " and " + written.ImagePath : ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("share: could not write to " + SharesFolder + ": " + e.Message);
            ShowNotice("シェア用のファイルを保存できませんでした");
            return;
        }
        lock (clipboardLock) clipboard = text;
        ShowNotice(ShareNotice);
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
