/*
 * Applies the effect of coins and treasure boxes that enter this trigger, then takes them off the
 * field. OnTriggerEnter sorts them by tag; CatchCoin works out the heal and gold amounts first,
 * then switches on the Action column of the coin's row in GameData.CoinData_, while CatchBox asks
 * the battle for an item. Results land in GlobalParam (HP, gold, gems, next step) or go to the
 * battle, skill and view objects reached through setting. The coin's removed flag is what stops a
 * second catch from paying again.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The catcher under the table's front edge: whatever falls in acts by its kind (attack, heal, gold, gems, ailments,
/// bomb, or a piece of equipment from a treasure box) and leaves the field. The critical pocket's catcher hits harder.
/// </summary>
public sealed class CoinCacher : Component
{
    public SettingManerger? setting;
    public bool CriticalFlg;

    protected override void OnTriggerEnter(Collider other)
    {
        var effect = other.GetComponent<CoinEffect>();
        // caught at most once, even when it touches two catchers in one step
        if (effect == null || effect.IsRemoved) return;
        if (other.tag == "Coin") CatchCoin(effect);
        else if (other.tag == "TorejyarBox") CatchBox(effect);
    }

    void CatchCoin(CoinEffect e)
    {
        int k = e.coinValue;
        // A kind with no row in the table is removed without effect, before anything indexes by
        // it.
        if (k < 0 || k >= GameData.CoinData_.GetLength(0)) { e.removeCoin(); return; }
        var battle = setting?.battleFanction;

        // One percent of max HP, raised by the skill's percentage: 5000 HP with a parameter of 50
        // gives 5000 * 150 / 10000 = 75. At level 2 with 10 per level, the next step adds 15 for a
        // heal of 90.
        int b = (int)(GlobalParam.PlayerMaxHP * (GlobalParam.DoSkillParam[25, 0] + 100) / 10000f);
        int level = GetState.MusouLevel(2);
        int c = b + (int)(b * level * GameData.MusouPowerData[2, MusouColumn.PerLevel] / 100f);
        if (c < 1) c = 1;
        // Must follow the minimum of 1, or a no-heal challenge would still heal 1.
        if (GlobalParam.charengeDungeonFlg && GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.NoCoinHeal] >= 1) c = 0;

        int d = GlobalParam.DoSkillParam[25, 1];
        // A negative parameter costs HP on every valid coin, whatever its action: -200 at 5000 max
        // HP makes x -100, which is added to HP and shown as 100.
        if (d < 0)
        {
            int x = (int)(GlobalParam.PlayerMaxHP * d / 10000f);
            GlobalParam.PlayerHP = Saturating.Add(GlobalParam.PlayerHP, x);
            if (GlobalParam.PlayerHP <= 0 && GlobalParam.nowStep == GlobalParam.STEP.GAME) GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
            battle?.ShowDamageText(-x, 5, 0);
            setting?.gameView?.CameraShake();
        }

        int v = GetState.GetCoinValue(GameData.CoinData_[k, CoinColumn.BaseValue]);
        int g = v + (int)(v * GlobalParam.leaderSkillParam[10] / 100f);

        switch (GameData.CoinData_[k, CoinColumn.Action])
        {
            case 0:
                battle?.CathCoin(CriticalFlg ? 1 : 0);
                CatchEffect(e);
                battle?.DoHeal(1, c, 0);
                GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, g);
                break;
            case 2:
                // A Parameter of 3 passes 5, or 103 when critical; the offset of 2 keeps
                // non-negative Parameters clear of the 0 and 1 that action 0 passes.
                battle?.CathCoin(GameData.CoinData_[k, CoinColumn.Parameter] + (CriticalFlg ? 100 : 2));
                CatchEffect(e);
                battle?.DoHeal(1, c, 0);
                GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, g);
                break;
            case 3:
                CatchEffect(e);
                GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, g);
                break;
            case 4:
            {
                // With 5000 max HP, Parameter 10 gives 500; skill bonuses totalling 20 make it
                // 600, and a critical catch 900.
                int h = (int)(GlobalParam.PlayerMaxHP * GameData.CoinData_[k, CoinColumn.Parameter] / 100f);
                h += (int)(h * (GlobalParam.DoSkillParam[24, 0] + GlobalParam.DoSkillParam[24, 1]) / 100f);
                if (CriticalFlg) h = (int)(h * 1.5f);
                battle?.DoHeal(1, h, 1);
                break;
            }
            case 5:
                setting?.skillControoler?.DoJyoutaiijyou(0, GameData.CoinData_[k, CoinColumn.Parameter], GameData.CoinData_[k, CoinColumn.AilmentLength], CriticalFlg ? 100 : 50);
                setting?.skillControoler?.ShowJoutaiijyouEff(0, GameData.CoinData_[k, CoinColumn.Parameter]);
                break;
            case 6:
                setting?.gameView?.InstanceEff(GameView.CatcherEffect, 0);
                // Scheduled by method name on this catcher, not on the coin, which is removed at
                // the end of this method.
                Invoke(nameof(CallDoBomb), 1f);
                break;
            case 7:
            {
                int n = GameData.CoinData_[k, CoinColumn.BaseValue];
                if (GlobalParam.charengeDungeonFlg)
                {
                    if (Prefs.HasKey("ClearCharenge" + GlobalParam.areaID)) n /= 3;
                }
                else
                {
                    int last = GetState.LastClearArea();
                    // Three gems fewer per area behind the last cleared one: 20 gems in area 5
                    // with last at 8 become 11. The sum can drop below zero, hence the minimum of
                    // 1 when paying out.
                    if (GlobalParam.areaID < last) n += (GlobalParam.areaID - last) * 3;
                }
                GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, Math.Max(1, n));
                break;
            }
        }
        // Comes last because CatchEffect reads the coin's position; an action with no case above
        // also ends here.
        e.removeCoin();
    }

    void CatchBox(CoinEffect e)
    {
        setting?.battleFanction?.GetItem(e.coinValue == 2 ? 1 : 0, -1, -1);
        CatchEffect(e);
        e.removeCoin();
    }

    /// <summary>The burst of a catch: at the pocket itself when critical, else where the object fell in.</summary>
    void CatchEffect(CoinEffect e)
    {
        var pool = setting?.Pool;
        if (pool == null) return;
        if (CriticalFlg) pool.InstangeObj1(transform.position, transform.rotation);
        else pool.InstangeObj2(e.transform.position, transform.rotation);
    }

    public void CallDoBomb() => setting?.battleFanction?.DoBomDamage();
}
