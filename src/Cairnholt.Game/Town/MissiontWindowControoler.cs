using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The reward missions: one row per mission with its goal, progress and collect button.</summary>
public sealed class MissiontWindowControoler : TownListWindow
{
    public override int GetNumberOfCells(RecyclingListView list) => GameData.GiftMissionDatas.GetLength(0);

    public override ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var plate = list.GetCellView<MissionPlate>(plateTemplate!);
        plate.setting = setting;
        plate.missiontWindowControoler = this;
        plate.ShowPlate(dataIndex);
        return plate;
    }

    // ---- progress and goals: the list and the menu's badge read the same ----

    /// <summary>The mission's counter; the floor mission stores a floor index, so a stored value counts one more.</summary>
    public static int Progress(int id)
    {
        int progress = Prefs.GetInt("GiftMissonProgress" + id);
        if (id == 0 && Prefs.HasKey("GiftMissonProgress0")) progress = Saturating.Add(progress, 1);
        return progress;
    }

    /// <summary>The goal of the next reward: one step more for every reward collected.</summary>
    public static int Goal(int id) =>
        Saturating.Multiply(GameData.GiftMissionDatas[id, GiftMissionColumn.GoalStep], Saturating.Add(Prefs.GetInt("GiftMissonClear" + id), 1));

    public static bool Ready(int id) => Progress(id) >= Goal(id);
}
