using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The battle's display: HP bars, combo, banners, doors, pick-up pop-up, skill info, effects and shake.</summary>
public sealed class GameView : Component
{
    public GameControoler? gameControoler;
    public float tmpPlayerHP, tmpEnemyHP;
    public int tmpComboCount;

    public void SetHP() { }
    public void ShowEnemyTurn() { }
    public void CameraShake() { }
    public void InstanceEff(int effID, int posID) { }
    public void ShowCombo() { }
    public void ShowGetItem(int[] itemData, int res) { }
    public void ShowSkillWindow(int skillID, int partyID) { }
    public void HideSkillWindow() { }
}
