using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// What the window shows while the game starts: its name and a progress bar, drawn with Raylib's own font so it
/// needs nothing loaded and appears the moment the window opens.
/// </summary>
public static class LoadingScreen
{
    static readonly Color Back = new(12, 10, 18, 255);
    static readonly Color Gold = new(240, 196, 90, 255);
    static readonly Color Track = new(48, 40, 64, 255);

    public static void Draw(string title, float progress)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int titleSize = Math.Max(20, w / 9);
        int barW = w * 2 / 3, barH = Math.Max(6, h / 80);
        int barX = (w - barW) / 2, barY = h / 2 + titleSize;
        RaylibRenderer.SmoothBlankTexture();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Back);
        int tw = Raylib.MeasureText(title, titleSize);
        Raylib.DrawText(title, (w - tw) / 2, h / 2 - titleSize, titleSize, Gold);
        Raylib.DrawRectangle(barX, barY, barW, barH, Track);
        Raylib.DrawRectangle(barX, barY, (int)(barW * Math.Clamp(progress, 0f, 1f)), barH, Gold);
        Raylib.EndDrawing();
    }
}
