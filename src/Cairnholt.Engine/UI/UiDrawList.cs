using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>Walks the active canvases of a scene and lists what the window draws, bottom first.</summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Build(Scene scene)
    {
        // No pool is passed, so the caller gets items of its own that later builds leave alone.
        var items = new List<UiDrawItem>();
        Build(scene, items);
        return items;
    }

    /// <summary>
    /// Fills <paramref name="items"/> (emptied first): the window keeps one list for every frame. With a pool the items
    /// are the pool's, reused from the last build (the same values as fresh ones, without making any in a quiet frame).
    /// </summary>
    public static void Build(Scene scene, List<UiDrawItem> items, UiDrawPool? pool = null)
    {
        items.Clear();
        pool?.Reset();
        // made here if need be: a canvas kept across a scene load arrives in a scene that may have no UI of its own yet
        var canvases = scene.GetSystem<EventSystem>().CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].gameObject, RectTransform.Frame.Surface, null, 1f, items, pool);
    }

    static void Walk(GameObject go, RectTransform.Frame parent, Rect? clip, float alpha, List<UiDrawItem> into, UiDrawPool? pool)
    {
        // the walk starts at active canvases, so an active object here is active in the hierarchy
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var frame = rt != null ? rt.ResolveFrame(parent) : parent;
        var rect = frame.WorldRect;
        // index loops: enumerating the read-only list interface would allocate per object, every frame
        var comps = go.Components;
        // A full pass before any graphic is drawn, because a group or selectable may sit after the
        // graphic in the component list, and Item reads both the alpha and the tint. Nested groups
        // multiply: 0.5 inside 0.5 draws at 0.25.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
            else if (comps[i] is Selectable s) s.ApplyTint();
        }
        // Alpha only shrinks by multiplication on the way down, so a group at 0 hides its whole
        // subtree and the walk can stop here.
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.enabled) continue;
            var item = Item(gr, rect, frame, clip, alpha, pool);
            if (item != null) into.Add(item);
        }
        // Narrowed only after this object's own graphics were listed, so a mask's background is
        // cut by the outer clip and just its children by the mask. Nested masks intersect, so a
        // child never shows outside an outer one.
        if (ClipsChildren(go)) clip = clip is { } outer ? outer.Intersect(rect) : rect;
        // A null clip means no limit and matches neither pattern, so the walk goes on; an empty
        // one leaves no room for children.
        if (clip is { width: <= 0 } or { height: <= 0 }) return;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, frame, clip, alpha, into, pool);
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

    static UiDrawItem? Item(Graphic g, Rect rect, RectTransform.Frame frame, Rect? clip, float alpha, UiDrawPool? pool)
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
            {
                if (img.fillAmount <= 0f) return null;
                var item = pool?.Image() ?? new ImageDrawItem();
                item.Source = g.gameObject;
                item.Rect = rect;
                item.Color = col;
                item.Clip = clip;
                item.Rotation = rot;
                item.Pivot = pivot;
                item.Sprite = img.sprite;
                item.FillMethod = img.fillMethod;
                item.FillAmount = img.fillAmount;
                item.FillOrigin = img.fillOrigin;
                item.FillClockwise = img.fillClockwise;
                item.CornerRadius = img.cornerRadius * MathF.Abs(frame.Scale.X);
                item.OutlineColor = Multiply(img.outlineColor, g.tint).WithAlpha(img.outlineColor.a * alpha);
                item.OutlineWidth = img.outlineWidth * MathF.Abs(frame.Scale.X);
                item.PreserveAspect = img.preserveAspect;
                return item;
            }
            case Text txt:
            {
                if (txt.visibleCharacters == 0) return null;
                // runs parsed opaque and typed out once per change; the tint, the alphas and the scale go on the item,
                // so a label that fades, pulses or is tinted frame after frame makes nothing new
                var parsed = txt.VisibleOpaque();
                if (parsed.CharacterCount == 0) return null;
                float k = MathF.Abs(frame.Scale.Y);
                var item = pool?.Text() ?? new TextDrawItem();
                item.Source = g.gameObject;
                item.Rect = rect;
                item.Color = col;
                item.Clip = clip;
                item.Rotation = rot;
                item.Pivot = pivot;
                item.Text = parsed;
                item.RunTint = g.tint.WithAlpha(g.tint.a * g.color.a * alpha);
                item.RunScale = k;
                item.FontSize = Math.Max(1, (int)MathF.Round(txt.fontSize * k));
                item.Alignment = txt.alignment;
                item.OutlineColor = txt.outlineColor.WithAlpha(txt.outlineColor.a * alpha);
                item.OutlineWidth = txt.outlineWidth * k;
                item.LineSpacing = txt.lineSpacing;
                item.Bold = txt.bold;
                item.Wrap = txt.wrap;
                item.ShrinkToFit = txt.shrinkToFit;
                return item;
            }
        }
        return null;
    }

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    internal static Vector2 Center(Rect r) => r.center;
}
