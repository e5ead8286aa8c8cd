using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// The scene's UI input: takes pointer events from the host before the game sees them and hands them to
/// the topmost raycast target under the pointer (highest canvas first, then reverse draw order), bubbling
/// each kind of event up the parents to the first component that handles it. A graphic with
/// <see cref="Graphic.raycastTarget"/> blocks what lies under it even when fully transparent (a modal
/// blocker); inactive objects, disabled graphics and subtrees of a group that does not block raycasts or is
/// faded to alpha 0 let the pointer through. A press that moves farther than <see cref="dragThreshold"/>
/// becomes a drag for the nearest drag handler and no longer clicks.
/// </summary>
public sealed class EventSystem : ISceneSystem, IPointerSink
{
    /// <summary>Design pixels a press must move before it counts as a drag.</summary>
    public float dragThreshold = 12f;

    readonly List<Canvas> canvases = new();
    readonly PointerEventData data = new();
    readonly List<Canvas> ordered = new();
    List<GameObject> hovered = new(), hoverChain = new();
    Host? host;
    bool pressed;
    GameObject? clickTarget, dragCandidate;

    /// <summary>The event system of the running host's active scene, made on first use.</summary>
    public static EventSystem? current => Host.CurrentOrNull?.Scene.GetSystem<EventSystem>();

    public bool isPressed => pressed;
    public PointerEventData pointer => data;

    public void Attach(Scene scene)
    {
        host = Host.CurrentOrNull;
        host?.AddPointerSink(this);
        if (host != null && !host.uiLoadHooked)
        {
            // a canvas kept across a load must keep its input even if the new scene makes no UI of its own
            host.uiLoadHooked = true;
            host.Scenes.Loaded += loaded =>
            {
                if (loaded.AllObjects.Any(o => o.GetComponent<Canvas>() != null)) loaded.GetSystem<EventSystem>();
            };
        }
    }

    public void ComponentAdded(Component c)
    {
        if (c is Canvas canvas && !canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void ComponentRemoved(Component c)
    {
        if (c is Canvas canvas) canvases.Remove(canvas);
    }

    public void FixedStep(float dt) { }
    public void FrameUpdate() { }

    public void Dispose()
    {
        host?.RemovePointerSink(this);
        canvases.Clear();
        ordered.Clear();
        hovered.Clear();
        hoverChain.Clear();
    }

    /// <summary>Active top-level canvases, bottom first; the list is reused, so it holds until the next call.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        // asked for on every pointer event and every drawn frame: one list, sorted in place
        ordered.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.IsRoot) ordered.Add(c);
        ordered.Sort(DrawOrder);
        return ordered;
    }

    static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.serial.CompareTo(b.serial);

    /// <summary>True when the pointer is over a UI raycast target (so a tap there is not a tap on the game world).</summary>
    public bool IsPointerOverUI() => Raycast(Input.mousePosition) != null;

    public static bool IsPointerOverGameObject() => current?.IsPointerOverUI() ?? false;

    /// <summary>The object of the topmost raycast target at a point, or null.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        var list = CanvasesInDrawOrder();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var hit = Walk(list[i].gameObject, RectTransform.Frame.Surface, null, point);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? Walk(GameObject go, in RectTransform.Frame parent, Rect? clip, Vector2 p)
    {
        if (!go.activeSelf) return null;
        // index loops: enumerating the read-only list interface would allocate per object walked
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && (!g.blocksRaycasts || g.alpha <= 0f)) return null;
        var rt = go.GetComponent<RectTransform>();
        var frame = rt != null ? rt.ResolveFrame(parent) : parent;
        var rect = frame.WorldRect;
        if (clip is { } outside && !outside.Contains(p)) return null;
        var childClip = UiDrawList.ClipsChildren(go) ? (clip is { } o ? o.Intersect(rect) : rect) : clip;
        var children = go.transform.Children;
        if (childClip is not { } cc || cc.Contains(p))
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = Walk(children[i].gameObject, frame, childClip, p);
                if (hit != null) return hit;
            }
        }
        if (!rect.Contains(p)) return null;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget) return go;
        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of that kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.activeInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error("UI event " + typeof(T).Name + " of " + c + " failed: " + e); }
        }
    }

    public bool Dispatch(PointerEvent e)
    {
        data.delta = e.Position - data.position;
        data.position = e.Position;
        var hit = Raycast(e.Position);
        data.pointerCurrentRaycast = hit;
        UpdateHover(hit);
        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (pressed) Release(null);
                pressed = true;
                data.pressPosition = e.Position;
                data.pressTime = Time.unscaledTime;
                data.eligibleForClick = true;
                data.dragging = false;
                data.pointerDrag = null;
                data.delta = Vector2.Zero;
                var down = FindHandler<IPointerDownHandler>(hit);
                clickTarget = FindHandler<IPointerClickHandler>(hit);
                dragCandidate = FindHandler<IDragHandler>(hit);
                data.pointerPress = down ?? clickTarget;
                Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
                if (dragCandidate != null && FindHandler<IImmediateDragHandler>(hit) == dragCandidate) BeginDrag();
                return hit != null;
            case PointerPhase.Move:
                Send<IPointerMoveHandler>(FindHandler<IPointerMoveHandler>(hit), h => h.OnPointerMove(data));
                if (pressed && dragCandidate != null)
                {
                    if (!data.dragging && Vector2.Distance(e.Position, data.pressPosition) >= dragThreshold) BeginDrag();
                    if (data.dragging) Send<IDragHandler>(data.pointerDrag, h => h.OnDrag(data));
                }
                return hit != null || (pressed && data.pointerPress != null);
            default:
                bool wasOnUI = pressed && (data.pointerPress != null || data.pointerDrag != null);
                if (pressed) Release(hit);
                return hit != null || wasOnUI;
        }
    }

    /// <summary>A mouse wheel turn at a point (the window calls this); true when something under it scrolled.</summary>
    public bool Scroll(Vector2 position, float steps)
    {
        if (steps == 0 || float.IsNaN(steps)) return false;
        var target = FindHandler<IScrollHandler>(Raycast(position));
        if (target == null) return false;
        data.scrollDelta = steps;
        Send<IScrollHandler>(target, h => h.OnScroll(data));
        data.scrollDelta = 0;
        return true;
    }

    void BeginDrag()
    {
        data.dragging = true;
        data.eligibleForClick = false;
        data.pointerDrag = dragCandidate;
        Send<IBeginDragHandler>(dragCandidate, h => h.OnBeginDrag(data));
    }

    /// <summary>Ends the press; a hit of null (a new press before a release) clicks nothing.</summary>
    void Release(GameObject? hit)
    {
        pressed = false;
        Send<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        if (hit != null && data.eligibleForClick && clickTarget != null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.dragging) Send<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        clickTarget = dragCandidate = null;
    }

    void UpdateHover(GameObject? hit)
    {
        // two lists swapped each event: the pointer moves every frame it is over the window
        var chain = hoverChain;
        chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        var was = hovered;
        hovered = chain;
        hoverChain = was;
        // by index: a handler may unload the scene, which empties the lists
        for (int i = 0; i < was.Count; i++)
            if (!chain.Contains(was[i])) Send<IPointerExitHandler>(was[i], h => h.OnPointerExit(data));
        for (int i = 0; i < chain.Count; i++)
            if (!was.Contains(chain[i])) Send<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(data));
    }
}

/// <summary>A drag handler that starts dragging at the press, without the threshold (sliders).</summary>
public interface IImmediateDragHandler { }
