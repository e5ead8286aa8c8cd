using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A long press on the enemy shows its skill.</summary>
public sealed class EnemySkillButton : Component
{
    public SettingManerger? setting;

    public void Button()
    {
        if (GlobalParam.nowStep != GlobalParam.STEP.GAME) return;
        setting?.gameView?.ShowSkillWindow(EnemyData.EnemyDatas[GlobalParam.enemyID, EnemyColumn.Skill], 5);
    }

    public void OffSkillWindow() => setting?.gameView?.HideSkillWindow();
}
