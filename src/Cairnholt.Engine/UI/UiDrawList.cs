using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>Walks the active canvases of a scene and lists what the window draws, bottom first.</summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Build(Scene scene)
    {
        var items = new List<UiDrawItem>();
        Build(scene, items);
        return items;
    }

    /// <summary>Fills <paramref name="items"/> (emptied first): the window keeps one list for every frame.</summary>
    public static void Build(Scene scene, List<UiDrawItem> items)
    {
        items.Clear();
        // made here if need be: a canvas kept across a scene load arrives in a scene that may have no UI of its own yet
        var canvases = scene.GetSystem<EventSystem>().CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].gameObject, RectTransform.Frame.Surface, null, 1f, items);
    }

    static void Walk(GameObject go, RectTransform.Frame parent, Rect? clip, float alpha, List<UiDrawItem> into)
    {
        // the walk starts at active canvases, so an active object here is active in the hierarchy
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var frame = rt != null ? rt.ResolveFrame(parent) : parent;
        var rect = frame.WorldRect;
        // index loops: enumerating the read-only list interface would allocate per object, every frame
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
            else if (comps[i] is Selectable s) s.ApplyTint();
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.enabled) continue;
            var item = Item(gr, rect, frame, clip, alpha);
            if (item != null) into.Add(item);
        }
        if (ClipsChildren(go)) clip = clip is { } outer ? outer.Intersect(rect) : rect;
        if (clip is { width: <= 0 } or { height: <= 0 }) return;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, frame, clip, alpha, into);
    }

    internal static bool ClipsChildren(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectMask m && m.enabled) return true;
            if (c is ScrollRect sr && sr.enabled && sr.clipContent) return true;
        }
        return false;
    }

    static UiDrawItem? Item(Graphic g, Rect rect, RectTransform.Frame frame, Rect? clip, float alpha)
    {
        var col = Multiply(g.color, g.tint);
        col = col.WithAlpha(col.a * alpha);
        if (col.a <= 0f) return null;
        if (rect.width <= 0 || rect.height <= 0) return null;
        if (clip is { } c && !c.Overlaps(rect)) return null;
        float rot = frame.Rotation;
        var pivot = frame.Offset;
        switch (g)
        {
            case Image img:
                if (img.fillAmount <= 0f) return null;
                return new ImageDrawItem(g.gameObject, rect, col, clip, rot, pivot, img.sprite, img.fillMethod, img.fillAmount,
                    img.fillOrigin, img.fillClockwise, img.cornerRadius * MathF.Abs(frame.Scale.X),
                    Multiply(img.outlineColor, g.tint).WithAlpha(img.outlineColor.a * alpha), img.outlineWidth * MathF.Abs(frame.Scale.X),
                    img.preserveAspect);
            case Text txt:
                var parsed = txt.Parsed.Truncate(txt.visibleCharacters);
                if (parsed.CharacterCount == 0) return null;
                float k = MathF.Abs(frame.Scale.Y);
                var runsTinted = Tinted(parsed, g.tint, alpha, k);
                return new TextDrawItem(g.gameObject, rect, col, clip, rot, pivot, runsTinted, Math.Max(1, (int)MathF.Round(txt.fontSize * k)),
                    txt.alignment, txt.outlineColor.WithAlpha(txt.outlineColor.a * alpha), txt.outlineWidth * k, txt.lineSpacing, txt.bold, txt.wrap);
        }
        return null;
    }

    static ParsedText Tinted(ParsedText p, Color tint, float alpha, float scale)
    {
        if (tint == Color.white && alpha >= 1f && MathF.Abs(scale - 1f) < 1e-4f) return p;
        return new ParsedText(p.Lines.Select(l => new TextLine(l.Runs.Select(r =>
        {
            var c = Multiply(r.Color, tint);
            return r with { Color = c.WithAlpha(c.a * alpha), Size = Math.Max(1, (int)MathF.Round(r.Size * scale)) };
        }).ToArray())).ToArray());
    }

    internal static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    internal static Vector2 Center(Rect r) => r.center;
}
