using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Feeds the equipment list's recycling view: one cell per entry of the list the window shows.</summary>
public sealed class ScrollerController : Component, IListViewDelegate
{
    public RecyclingListView? listView;
    public Prefab? cellTemplate;
    public float cellHeight = 300f;
    public MaterialWindow? materialWindow;
    public int equipePos;
    public int type;
    public int unitID = -1;

    public void ShowMaterialPlate(int equipePos, MaterialWindow window, int type, int unitID)
    {
        this.equipePos = equipePos;
        materialWindow = window;
        this.type = type;
        this.unitID = unitID;
        if (listView == null) return;
        listView.listDelegate = this;
        listView.ReloadData();
        listView.ScrollPosition = window.scrollPos;
    }

    /// <summary>Redraws the cells in view from the entries now at their positions.</summary>
    public void RedrawVisible() => listView?.RefreshActiveCellViews();

    /// <summary>How far the list is scrolled, in design pixels from the top.</summary>
    public float ScrollPosition => listView?.ScrollPosition ?? 0f;

    public int GetNumberOfCells(RecyclingListView list) => materialWindow?.Entries.Count ?? 0;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => cellHeight;

    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var plate = list.GetCellView<MaterialPlate>(cellTemplate!);
        plate.materialWindow = materialWindow;
        plate.equipPos = equipePos;
        plate.setting = materialWindow?.setting;
        plate.windowType = type;
        plate.InstancePlate(dataIndex, cellIndex, unitID);
        return plate;
    }
}
