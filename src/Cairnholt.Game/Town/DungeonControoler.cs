using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The floor list or, with <see cref="charenjidungeonFlg"/>, the challenge list: a recycling list whose newest
/// entry (the next floor, the latest unlocked challenge) is at the top.
/// </summary>
public sealed class DungeonControoler : Component, IListViewDelegate
{
    /// <summary>The most floor rows the list makes, whatever a damaged save claims: every floor there is.</summary>
    public const int MaxFloorRows = GetState.MaxTowerFloor + 1;

    public SettingManerger? setting;
    public RecyclingListView? listView;
    public Prefab? plateTemplate;
    public float plateHeight = 200f;
    public bool charenjidungeonFlg;
    public GameObject? ExtraDungeonButton;
    /// <summary>The list's window; the component's own object when not set.</summary>
    public TownWindow? window;

    public void OpenDungeonWindow()
    {
        if (window != null) window.OpenWindow();
        else gameObject.SetActive(true);
        ShowPlate();
        ExtraDungeonButton?.SetActive(Prefs.GetInt("LastClearArea") > 18);
    }

    public void CloseDungeonWindow()
    {
        if (window != null) window.CloseWindow();
        else gameObject.SetActive(false);
    }

    /// <summary>Brings the list back after the dialog's No, as it was.</summary>
    public void ShowListAgain()
    {
        if (window != null) window.gameObject.SetActive(true);
        else gameObject.SetActive(true);
    }

    public void HideList()
    {
        if (window != null) window.gameObject.SetActive(false);
        else gameObject.SetActive(false);
    }

    public bool IsOpen => window != null ? window.IsOpen : gameObject.activeSelf;

    public void ShowPlate()
    {
        if (listView == null) return;
        listView.listDelegate = this;
        listView.ReloadData();
    }

    public int GetMaxDungeonNum()
    {
        if (charenjidungeonFlg)
        {
            int cleared = Math.Max(0, Prefs.GetInt("CharengeClearCount"));
            return Math.Min(Math.Min(cleared + 1, GameData.CharangeDungeonData.GetLength(0)), 25);
        }
        if (!Prefs.HasKey("LastClearArea")) return 1;
        long rows = (long)Prefs.GetInt("LastClearArea") + 2;
        return (int)Math.Clamp(rows, 1, MaxFloorRows);
    }

    public int GetNumberOfCells(RecyclingListView list) => GetMaxDungeonNum();
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => plateHeight;

    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var plate = list.GetCellView<DungeonPlate>(plateTemplate!);
        plate.setting = setting;
        plate.list = this;
        plate.ShowPlate(GetMaxDungeonNum() - 1 - dataIndex);
        return plate;
    }

    public void CharenjiDngeonButton()
    {
        var home = setting?.homeControoler;
        home?.CloseDungeonSelectWindow();
        home?.OpenCharengeDungeonWindow();
    }

    public void BackNormalDngeonButton()
    {
        var home = setting?.homeControoler;
        home?.CloseCharengeDungeonWindow();
        home?.OpenDungeonSelectWindow();
    }
}
