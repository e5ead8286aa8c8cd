using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The town's start until the town exists: an interrupted run goes straight back into battle,
/// with its challenge flags.
/// </summary>
public sealed class HomePlaceholder : Component
{
    protected override void Start()
    {
        GlobalParam.langage = 0;
        if (Prefs.GetInt("LoadGameDataFlg") != 1) return;
        if (Prefs.GetInt("CharengeDungeonFlg") == 1)
        {
            GlobalParam.charengeDungeonFlg = true;
            GlobalParam.charengeDungeonCount = Prefs.GetInt("CharengeDungeonCount");
            Log.Info(" GlobalParam.charengeDungeonCount ", GlobalParam.charengeDungeonCount);
        }
        SceneManager.LoadScene(BattleScene.Name);
    }
}
