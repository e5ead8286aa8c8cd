using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// A vertical list over a <see cref="ScrollRect"/> that keeps only the rows in view: it asks its delegate
/// for the number of rows, each row's height and a view for each row that scrolls into sight, and puts rows
/// that scroll out back in a pool for <see cref="GetCellView{T}"/> to hand out again. After
/// <see cref="ReloadData"/> the caller may set <see cref="ScrollPosition"/> (design pixels from the top).
/// </summary>
public sealed class RecyclingListView : Component
{
    public ScrollRect? scrollRect;
    public IListViewDelegate? listDelegate;
    public float spacing;
    public float paddingTop;
    public float paddingBottom;

    readonly Dictionary<int, ListCellView> active = new();
    readonly Dictionary<Prefab, Stack<ListCellView>> pools = new();
    float[] starts = Array.Empty<float>();
    float[] sizes = Array.Empty<float>();
    bool listening;
    float laidOutAt = float.NaN;
    float laidOutHeight = float.NaN;

    public int NumberOfCells => sizes.Length;
    public IEnumerable<ListCellView> ActiveCellViews => active.OrderBy(p => p.Key).Select(p => p.Value);

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    ScrollRect Scroll
    {
        get
        {
            scrollRect ??= gameObject.GetComponent<ScrollRect>() ?? gameObject.AddComponent<ScrollRect>();
            if (scrollRect.content == null)
            {
                var content = gameObject.scene!.Create("Content", scrollRect.transform).AddComponent<RectTransform>();
                scrollRect.horizontal = false;
                scrollRect.vertical = true;
                scrollRect.SetContent(content);
            }
            if (!listening)
            {
                listening = true;
                scrollRect.onValueChanged.AddListener(_ => Refresh());
            }
            return scrollRect;
        }
    }

    /// <summary>The content's height less the viewport's: the largest scroll position.</summary>
    public float ScrollSize => Scroll.maxScrollOffset.Y;

    public float ScrollPosition
    {
        get => Scroll.scrollOffset.Y;
        set
        {
            Scroll.StopMovement();
            Scroll.scrollOffset = new Vector2(0, value);
            Refresh();
        }
    }

    public float NormalizedScrollPosition
    {
        get => ScrollSize > 0 ? ScrollPosition / ScrollSize : 0;
        set => ScrollPosition = value * ScrollSize;
    }

    /// <summary>
    /// Asks the delegate again for everything, redraws the rows in view and moves to
    /// <paramref name="scrollPositionFactor"/> (0 top, 1 bottom).
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        var sr = Scroll;
        foreach (var cell in active.Values.ToArray()) Recycle(cell);
        active.Clear();
        int n = 0;
        if (listDelegate == null) Log.Warning("RecyclingListView has no delegate: " + name);
        else
        {
            try { n = Math.Max(0, listDelegate.GetNumberOfCells(this)); }
            catch (Exception e) { Log.Error("List cell count failed: " + e); }
        }
        sizes = new float[n];
        starts = new float[n];
        float y = paddingTop;
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            try { s = listDelegate!.GetCellViewSize(this, i); }
            catch (Exception e) { Log.Error("List cell size failed: " + e); }
            sizes[i] = float.IsFinite(s) ? Math.Max(0, s) : 0;
            starts[i] = y;
            y += sizes[i] + (i < n - 1 ? spacing : 0);
        }
        y += paddingBottom;
        var content = sr.content!;
        content.sizeDelta = new Vector2(content.sizeDelta.X, y);
        sr.StopMovement();
        laidOutAt = float.NaN;
        sr.scrollOffset = new Vector2(0, Math.Clamp(scrollPositionFactor, 0f, 1f) * sr.maxScrollOffset.Y);
        Refresh();
    }

    /// <summary>Scrolls so that the row of <paramref name="dataIndex"/> is at the top (as far as the list allows).</summary>
    public void JumpToDataIndex(int dataIndex)
    {
        if (sizes.Length == 0) return;
        ScrollPosition = starts[Math.Clamp(dataIndex, 0, sizes.Length - 1)];
    }

    /// <summary>Redraws the rows in view without asking for new ones.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var cell in ActiveCellViews.ToArray())
        {
            try { cell.RefreshCellView(); }
            catch (Exception e) { Log.Error("List cell refresh failed: " + e); }
        }
    }

    /// <summary>A row made from <paramref name="template"/>: a pooled one if there is one, else a new one.</summary>
    public T GetCellView<T>(Prefab template) where T : ListCellView
    {
        var content = Scroll.content!;
        if (pools.TryGetValue(template, out var pool))
        {
            while (pool.Count > 0)
            {
                var cell = pool.Pop();
                if (cell.IsDestroyed) continue;
                if (cell is T typed)
                {
                    typed.gameObject.SetActive(true);
                    return typed;
                }
                Log.Error("List cell of the wrong kind in the pool of " + template.name);
            }
        }
        var go = template.Instantiate(content.transform);
        var made = go.GetComponent<T>() ?? throw new InvalidOperationException("list template " + template.name + " has no " + typeof(T).Name);
        made.template = template;
        return made;
    }

    protected override void LateUpdate()
    {
        if (scrollRect == null) return;
        if (ScrollPosition != laidOutAt || scrollRect.viewport.size.Y != laidOutHeight) Refresh();
    }

    void Refresh()
    {
        if (scrollRect?.content == null || listDelegate == null) return;
        float top = scrollRect.scrollOffset.Y;
        float height = scrollRect.viewport.size.Y;
        laidOutAt = top;
        laidOutHeight = height;
        int first = FirstVisible(top), last = LastVisible(top + height);
        foreach (var (index, cell) in active.ToArray())
        {
            if (index >= first && index <= last && !cell.IsDestroyed) continue;
            active.Remove(index);
            Recycle(cell);
        }
        for (int i = first; i <= last && i < sizes.Length; i++)
        {
            if (active.ContainsKey(i)) continue;
            ListCellView? cell = null;
            try { cell = listDelegate.GetCellView(this, i, i); }
            catch (Exception e) { Log.Error("List cell view failed for " + i + ": " + e); }
            if (cell == null) continue;
            Place(cell, i);
            active[i] = cell;
        }
    }

    void Place(ListCellView cell, int i)
    {
        cell.dataIndex = i;
        cell.cellIndex = i;
        var t = cell.transform;
        if (t.parent != scrollRect!.content!.transform) t.SetParent(scrollRect.content.transform, false);
        if (!cell.gameObject.activeSelf) cell.gameObject.SetActive(true);
        var rt = cell.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(0, sizes[i]);
        rt.anchoredPosition = new Vector2(0, starts[i]);
        t.SetAsLastSibling();
    }

    void Recycle(ListCellView cell)
    {
        if (cell.IsDestroyed) return;
        cell.dataIndex = -1;
        cell.cellIndex = -1;
        if (cell.template == null)
        {
            // made by the delegate without the pool: nothing can reuse it
            Destroy(cell.gameObject);
            return;
        }
        cell.gameObject.SetActive(false);
        if (!pools.TryGetValue(cell.template, out var pool)) pools[cell.template] = pool = new Stack<ListCellView>();
        pool.Push(cell);
    }

    /// <summary>The first row whose bottom lies below <paramref name="y"/>.</summary>
    int FirstVisible(float y)
    {
        int lo = 0, hi = sizes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (starts[mid] + sizes[mid] <= y) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>The last row whose top lies above <paramref name="y"/>.</summary>
    int LastVisible(float y)
    {
        int lo = 0, hi = sizes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (starts[mid] < y) lo = mid + 1; else hi = mid;
        }
        return lo - 1;
    }
}
