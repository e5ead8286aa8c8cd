using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The tavern's musou list: one row per power with its level, effects and price, bought with battle points. The
/// scroll position is kept across reloads: a buy button stores it, the tavern resets it on open.
/// </summary>
public sealed class MusouPowerWindow : TownListWindow
{
    public Text? musouPoint;

    public override void OpenWindow()
    {
        base.OpenWindow();
        if (musouPoint != null) musouPoint.text = Prefs.GetInt("BattlePoints").ToString();
    }

    /// <summary>The tavern's open: the list starts at its top.</summary>
    public void OpenFromTop()
    {
        scroolPos = 0;
        OpenWindow();
    }

    /// <summary>The exchange of unlock points for battle points.</summary>
    public void AbiritexiPointChange()
    {
        setting?.soundController?.SoundPlay(0);
        setting?.yesNoButtonControoler?.ShowYesNoWindow(12, 0, 0);
    }

    public override int GetNumberOfCells(RecyclingListView list) => GameData.MusouPowerData.GetLength(0);

    public override ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var plate = list.GetCellView<MusouPowerPlate>(plateTemplate!);
        plate.setting = setting;
        plate.list = this;
        plate.ShowPlate(dataIndex);
        return plate;
    }
}
