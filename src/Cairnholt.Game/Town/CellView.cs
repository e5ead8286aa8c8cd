using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One row of the roster's grid: up to four unit icons.</summary>
public sealed class CellView : ListCellView
{
    public UnitIcon[] unitIcon = Array.Empty<UnitIcon>();
    public UnitListWindow? unitListWindow;
    int start;

    /// <summary>Shows the units from list entry <paramref name="start"/> on; icons past the end are hidden.</summary>
    public void SetData(int start)
    {
        this.start = start;
        var units = GetState.haveUnitDataList;
        for (int i = 0; i < unitIcon.Length; i++)
        {
            var icon = unitIcon[i];
            int at = start + i;
            // a reused row must not keep the units of its last place
            icon.gameObject.SetActive(at < units.Count);
            if (at >= units.Count) continue;
            icon.unitListWindow = unitListWindow;
            icon.unitID = units[at].ID;
            icon.dataIndex = at;
            icon.ShowItemIcon(unitListWindow?.type ?? 1);
        }
    }

    public override void RefreshCellView() => SetData(start);
}
