using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A town window component shown and hidden through its framed window (its own object when none is set).</summary>
public abstract class TownWindowComponent : Component
{
    public TownWindow? window;

    protected void ShowWindow()
    {
        if (window != null) window.OpenWindow();
        else gameObject.SetActive(true);
    }

    public void HideWindow()
    {
        if (window != null) window.CloseWindow();
        else gameObject.SetActive(false);
    }

    public bool IsOpen => window != null ? window.IsOpen : gameObject.activeSelf;
}

/// <summary>
/// A tavern or town window that is one recycling list of plates: it redraws every row from the store at each
/// open and keeps only where the list stood.
/// </summary>
public abstract class TownListWindow : TownWindowComponent, IListViewDelegate
{
    public SettingManerger? setting;
    public RecyclingListView? listView;
    public Prefab? plateTemplate;
    public float plateHeight = 300f;
    /// <summary>The list's scroll position, applied at each reload.</summary>
    public float scroolPos;

    public virtual void OpenWindow()
    {
        ShowWindow();
        ShowPlate();
    }

    public void ShowPlate()
    {
        if (listView == null) return;
        listView.listDelegate = this;
        listView.ReloadData();
        listView.ScrollPosition = scroolPos;
    }

    /// <summary>The window's own close button: hides it and frees the sub-window flag.</summary>
    public void CloseWindow()
    {
        HideWindow();
        GlobalParam.windowOpenFlg[1] = false;
    }

    public abstract int GetNumberOfCells(RecyclingListView list);
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => plateHeight;
    public abstract ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}
