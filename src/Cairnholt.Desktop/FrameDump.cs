/*
 * Flattens a scene into tagged text lines held in one StringBuilder and written to disk in a
 * single call at the end. The camera comes first when there is one, then the enabled shapes of
 * active objects in scene order, then the UI items in the order UiDrawList builds them. A reader
 * has only the tag and the position of each value to go by, so changing the order of arguments
 * changes the format.
 */
using System.Globalization;
using System.Text;
using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>
/// Writes what a frame draws as plain lines (camera, shapes, UI items), so the bare Raylib program in bench/ can draw
/// the same coins and the same UI and the two can be timed side by side.
/// </summary>
public static class FrameDump
{
    public static void Write(string path, Scene scene)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Numbers are formatted with the invariant culture, so Line("C", 1.5f, 2f) gives "C 1.5 2"
        // even where the system writes decimals with a comma.
        void Line(string tag, params object[] values)
        {
            sb.Append(tag);
            foreach (var v in values) sb.Append(' ').Append(Convert.ToString(v, inv));
            sb.Append('\n');
        }
        if (Camera.main is { } cam)
        {
            var e = cam.eye;
            var f = cam.lookDirection;
            var u = cam.upDirection;
            Line("C", e.X, e.Y, e.Z, f.X, f.Y, f.Z, u.X, u.Y, u.Z, cam.fieldOfView);
        }
        foreach (var go in scene.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (c is not ShapeRenderer s || !s.enabled) continue;
                var t = s.transform;
                var p = t.position;
                var q = t.rotation;
                var size = s.size * t.lossyScale;
                Line("S", (int)s.kind, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, size.X, size.Y, size.Z, s.color.r, s.color.g, s.color.b, s.color.a,
                    s.topSprite?.width ?? 0);
            }
        }
        foreach (var item in UiDrawList.Build(scene))
        {
            var r = item.Rect;
            var col = item.Color;
            switch (item)
            {
                case ImageDrawItem img:
                    Line("I", r.x, r.y, r.width, r.height, col.r, col.g, col.b, col.a, img.Sprite?.width ?? 0, img.Sprite?.height ?? 0, img.CornerRadius);
                    break;
                case TextDrawItem txt:
                    // The text goes last because it may contain spaces, and its line breaks become
                    // spaces so that one item stays on one line.
                    Line("T", r.x, r.y, r.width, r.height, col.r, col.g, col.b, col.a, txt.FontSize, txt.OutlineWidth,
                        txt.Text.PlainText.Replace("\n", " "));
                    break;
            }
        }
        File.WriteAllText(path, sb.ToString());
    }
}
