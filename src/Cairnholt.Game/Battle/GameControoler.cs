using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The battle's step machine and run control: stage start, rooms, autosave, result and return home.</summary>
public sealed class GameControoler : Component
{
    public SettingManerger? setting;
    public bool EnemyShakeFlg;
    public Text? chatrengeText;

    public int GetAreaID() => GlobalParam.areaID;
    public void CheckBunasEnemy() { }
    public void AutoItemSell(int rearty, int level) { }
}
