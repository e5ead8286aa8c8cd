namespace Cairnholt.Engine;

/// <summary>The base of a row shown by a <see cref="RecyclingListView"/>; the list reuses rows that scroll out of view.</summary>
public abstract class ListCellView : Component
{
    /// <summary>The data entry the row shows now.</summary>
    public int dataIndex { get; internal set; } = -1;
    /// <summary>The row's position in the list (the same as the data index: the list does not loop).</summary>
    public int cellIndex { get; internal set; } = -1;
    internal Prefab? template;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Redraws the row from its data; called by <see cref="RecyclingListView.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView() { }
}
