/*
 * Flattens a scene into plain numbers and strings. Capture reads the main camera, then the shapes,
 * then the UI draw list, and Write puts the result's JSON in a file. It reads live scene objects,
 * so call it while no tick is running, as the frame loop does between waiting for one tick and
 * starting the next.
 */
using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>
/// Writes what a frame draws (camera, shapes, UI items) as a JSON document, so the bare Raylib program in bench/ can
/// draw the same coins and the same UI and the two can be timed side by side.
/// </summary>
public static class FrameDump
{
    public static void Write(string path, Scene scene) => File.WriteAllText(path, Capture(scene).ToJson());

    public static FrameDumpData Capture(Scene scene)
    {
        DumpCamera? camera = null;
        // The camera comes from a static, not from the scene passed in; with none, the field stays
        // null.
        if (Camera.main is { } cam)
        {
            var e = cam.eye;
            var f = cam.lookDirection;
            var u = cam.upDirection;
            camera = new DumpCamera(new[] { e.X, e.Y, e.Z }, new[] { f.X, f.Y, f.Z }, new[] { u.X, u.Y, u.Z }, cam.fieldOfView);
        }
        var shapes = new List<DumpShape>();
        foreach (var go in scene.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (c is not ShapeRenderer s || !s.enabled) continue;
                var t = s.transform;
                var p = t.position;
                var q = t.rotation;
                // The object's scale is folded in here, as the dump has no separate scale: size 2
                // at scale 0.5 gives 1.
                var size = s.size * t.lossyScale;
                // The kind goes out as its enum number, so renumbering the enum changes what a
                // reader sees.
                shapes.Add(new DumpShape((int)s.kind, new[] { p.X, p.Y, p.Z }, new[] { q.X, q.Y, q.Z, q.W }, new[] { size.X, size.Y, size.Z },
                    new[] { s.color.r, s.color.g, s.color.b, s.color.a }, s.topSprite?.width ?? 0));
            }
        }
        var ui = new List<DumpUiItem>();
        foreach (var item in UiDrawList.Build(scene))
        {
            var r = item.Rect;
            var col = item.Color;
            float[] rect = { r.x, r.y, r.width, r.height }, colour = { col.r, col.g, col.b, col.a };
            // An item of another type is left out.
            switch (item)
            {
                case ImageDrawItem img:
                    ui.Add(new DumpUiItem(FrameDumpData.Image, rect, colour, img.Sprite?.width ?? 0, img.Sprite?.height ?? 0, img.CornerRadius));
                    break;
                case TextDrawItem txt:
                    // Line breaks become spaces: "A\nB" is dumped as "A B".
                    ui.Add(new DumpUiItem(FrameDumpData.TextItem, rect, colour, FontSize: txt.FontSize, Outline: txt.OutlineWidth,
                        Text: txt.Text.PlainText.Replace("\n", " ")));
                    break;
            }
        }
        return new FrameDumpData(camera, shapes, ui);
    }
}
