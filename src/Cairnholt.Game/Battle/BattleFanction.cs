using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Combat: the party's hits, the enemy's turn, heals, ailment damage, the enemy's death and pick-ups.</summary>
public sealed class BattleFanction : Component
{
    public SettingManerger? setting;
    public Transform? playerDamageTextPos;
    public float tmpEnemyDamageBairitu = 1f;
    public GameObject? instanceEnemyObj;
    public GameObject?[] effPos = new GameObject?[2];

    public void CathCoin(int type) { }
    public void DoPlayerAttack(int type) { }
    public void CallEnemyAttack() { }
    public void CheckSkill() { }
    public void DoBomDamage() { }
    public void DoHeal(int playerflg, int num, int effFlg) { }
    public void GetItem(int torejyarBoxRearty, int _itemID, int _rearty) { }
    public void ShowDamageText(int damage, int zokusei, int playerFlg) { }
    public void EnemyEncount() { }
}
