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
        bool challenge = Prefs.GetInt("CharengeDungeonFlg") == 1;
        if (!RunResume.CheckSuspendedRun(challenge)) return;
        if (challenge)
        {
            GlobalParam.charengeDungeonFlg = true;
            GlobalParam.charengeDungeonCount = RunResume.SavedChallengeCount(Prefs.GetInt("areaID"));
            Log.Info(" GlobalParam.charengeDungeonCount ", GlobalParam.charengeDungeonCount);
        }
        SceneManager.LoadScene(BattleScene.Name);
    }
}
