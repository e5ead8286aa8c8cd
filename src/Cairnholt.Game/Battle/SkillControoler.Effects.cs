using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

// What a skill does when its cut-in ends, how a timed one is taken back, and the status ailments.
public partial class SkillControoler
{
    protected static int Col(int skill, SkillColumn c) => PlayerData.SkillDatas[skill, c];

    /// <summary>Carries out the skill of a party slot (0-4) or of the enemy (5).</summary>
    public void DoSkill(int partyIndex) => DoSkillRow(partyIndex, SkillOf(partyIndex));

    /// <summary>Carries out one row of the skill table as the skill of a slot or of the enemy (the debug panel casts any row).</summary>
    public void DoSkillRow(int partyIndex, int skill)
    {
        if (skill < 0 || skill >= PlayerData.SkillDatas.GetLength(0) || partyIndex < 0 || partyIndex > 5) return;
        int row = partyIndex, side = row == EnemyRow ? 1 : 0;
        int type = Col(skill, SkillColumn.Type), c1 = Col(skill, SkillColumn.Value), c2 = Col(skill, SkillColumn.SecondValue), c5 = Col(skill, SkillColumn.Duration), c6 = Col(skill, SkillColumn.TimerMode);

        TakeCharge(row, skill);
        // a slot never holds two records: an older one still running is taken back first
        if (GlobalParam.activeSkillValue[row, 0] != 0) OffSkillParam(row);
        ShowActiveSkillIcon(skill, row);
        if (c5 > 0 && type != 5)
        {
            int t = TimerIndex(row);
            if (t < 0) t = row;
            if (c6 == 1) { activeSkillTme[t, 0] = c5; activeSkillTme[t, 1] = 1f; }
            else if (c6 is 0 or 2) { activeSkillTme[t, 0] = c5; activeSkillTme[t, 1] = 0f; }
        }

        var battle = setting?.battleFanction;
        if (DoOwnEffect(row, skill, type, c1, c2, side)) { AfterSkill(row, skill); return; }
        switch (type)
        {
            case 3:
                setting?.coinManager?.InstanceObj(Col(skill, SkillColumn.ThirdValue), c2, c1);
                break;
            case 4:
                GlobalParam.enemyAttackTurn += c1;
                setting?.gameView?.ShowEnemyTurn();
                break;
            case 5:
                DoJyoutaiijyou(side == 0 ? 1 : 0, c1, c5, c2);
                ShowJoutaiijyouEff(side == 0 ? 1 : 0, c1);
                break;
            case 8:
                battle?.StartSkillAttack(side == 0 ? 1 : 0, skill);
                break;
            case 9:
                battle?.DoSkillAttack(side == 0 ? row : EnemyRow, skill, side == 0 ? c2 : -1);
                break;
            case 10:
                for (int w = 0; w < 2; w++)
                    if (WallSides(c1)[w]) RaiseWall(w);
                wallsOf[row] = c1 switch { 0 => 1, 1 => 2, 2 => 3, _ => 0 };
                setting?.soundController?.SoundPlay(17);
                Record(row, skill);
                break;
            case 11:
            {
                int cost = GlobalParam.PlayerMaxHP * c1 / 100;
                GlobalParam.PlayerHP = Saturating.Subtract(GlobalParam.PlayerHP, cost);
                battle?.ShowDamageText(cost, 5, 0);
                if (GlobalParam.PlayerHP <= 0) GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
                setting?.coinManager?.InstanceObj(0, 0, c2);
                break;
            }
            case 12:
                ConvertObjects("NormalCoin", c1, c2, spaced: true);
                break;
            case 7:
                zoneOf[row] = true;
                criticalZone?.SetActive(true);
                Record(row, skill);
                break;
            case 19:
                RaiseStat(row, c1, c2, atk: true);
                Record(row, skill);
                break;
            case 20:
                RaiseStat(row, c1, c2, atk: false);
                Record(row, skill);
                break;
            case 23:
                if (side == 0) battle?.DoHeal(1, GlobalParam.PlayerMaxHP * c1 / 100, 1);
                else battle?.DoHeal(0, GlobalParam.EnemyMaxHP * c1 / 100, 1);
                break;
            case 27:
                GlobalParam.slotStackNum += c1;
                break;
            case 28:
                for (int i = 0; i < 5; i++)
                {
                    if (GlobalParam.PartyUnitID[i] == -1) continue;
                    // the ready mark goes with the flag, so no slot looks ready that a tap would refuse
                    SetCharge(i, skillChageCount[i] + c1);
                }
                break;
            case 29:
                narrowOf[row] = c1 / 100f;
                ApplyNarrow();
                Record(row, skill);
                break;
            case 32:
                fogOf[row] = true;
                pusherFog?.SetActive(true);
                Record(row, skill);
                break;
            case 36:
                (coinShoter ?? setting?.coinManager?.gameObject.GetComponent<CoinShoter>())?.JyoutaiijyouKeika(1);
                break;
            case 37:
                ConvertObjects("Potion_", c1, c2, spaced: false);
                break;
            case 38:
                RemoveObjects(c1, c2);
                break;
            default:
                if (type >= 0 && type < GlobalParam.DoSkillParam.GetLength(0)) GlobalParam.DoSkillParam[type, side] += c1;
                Record(row, skill);
                break;
        }
        AfterSkill(row, skill);
    }

    /// <summary>A variant's own effect of a type; true when it did the type (the shared one is skipped).</summary>
    protected virtual bool DoOwnEffect(int row, int skill, int type, int c1, int c2, int side) => false;

    /// <summary>What follows every skill's effect: its picture on screen.</summary>
    protected virtual void AfterSkill(int row, int skill) => CheckShowEff(skill);

    protected static void Record(int row, int skill)
    {
        GlobalParam.activeSkillValue[row, 0] = skill;
        GlobalParam.activeSkillValue[row, 1] = Col(skill, SkillColumn.Duration);
    }

    protected static bool[] WallSides(int c1) => c1 switch
    {
        0 => new[] { true, false },
        1 => new[] { false, true },
        2 => new[] { true, true },
        _ => new[] { false, false },
    };

    protected void RaiseWall(int w)
    {
        wallHolders[w]++;
        var wall = wallObj[w];
        if (wall == null) return;
        if (wall.GetComponent<SkillWall>() is { } slide) slide.SlideIn();
        else wall.SetActive(true);
    }

    void LowerWall(int w)
    {
        // With two holders the first end leaves 1 and the wall stands; the second leaves 0 and it
        // goes. The floor at 0 keeps an unmatched call from cancelling a later raise.
        wallHolders[w] = Math.Max(0, wallHolders[w] - 1);
        // another running skill still holds this wall up
        if (wallHolders[w] > 0) return;
        var wall = wallObj[w];
        if (wall == null) return;
        // A SkillWall stays active while it sinks and switches itself off at the bottom; a plain
        // wall vanishes at once.
        if (wall.GetComponent<SkillWall>() is { } slide) slide.SlideOut();
        else wall.SetActive(false);
    }

    /// <summary>
    /// Multiplies the factors of all six rows afresh instead of dividing one out: 0.5 and 0.8 give
    /// 0.4, and when the first ends its factor returns to 1 and the scale to 0.8. No rounding
    /// builds up, and even a factor of 0 can be undone. The Z scale is overwritten, so the base is
    /// taken to rest at 1.
    /// </summary>
    void ApplyNarrow()
    {
        if (baseObj == null) return;
        float z = 1;
        foreach (var f in narrowOf) z *= f;
        var s = baseObj.transform.localScale;
        baseObj.transform.localScale = new Vector3(s.X, s.Y, z);
    }

    /// <summary>Attack (19) or defence (20) up or down on the side the rule picks; what was added is kept per row.</summary>
    void RaiseStat(int row, int c1, int c2, bool atk)
    {
        bool partyTarget = row == EnemyRow ? c1 < 0 : c1 > 0;
        for (int s = 0; s < 6; s++) addedATK[row, s] = 0;
        addedDEF[row, 0] = addedDEF[row, 1] = 0;
        if (!partyTarget)
        {
            if (atk) { GlobalParam.EnemyAddATK += c1; addedATK[row, 5] = c1; }
            else { GlobalParam.EnemyAddDEF += c1; addedDEF[row, 1] = c1; }
        }
        else
        {
            for (int s = 0; s < 5; s++)
            {
                int unit = GlobalParam.PartyUnitID[s];
                if (unit == -1 || (c2 != -1 && PlayerData.UnitDatas[unit, UnitColumn.Element] != c2)) continue;
                if (atk) { GlobalParam.PlayerTotalAddATK[s] += c1; addedATK[row, s] = c1; }
                else { GlobalParam.PlayerTotalAddDEF += c1; addedDEF[row, 0] += c1; defMarked[s] = true; }
            }
        }
        RefreshStatMarks();
    }

    /// <summary>
    /// Subtracts the amounts stored at the cast rather than working them out again, so the result
    /// does not depend on who is in the party now. One routine serves types 19 and 20 because the
    /// stat not touched holds zeros, and clearing afterwards makes a second call harmless.
    /// </summary>
    void TakeBackStat(int row)
    {
        for (int s = 0; s < 5; s++) GlobalParam.PlayerTotalAddATK[s] -= addedATK[row, s];
        GlobalParam.EnemyAddATK -= addedATK[row, 5];
        GlobalParam.PlayerTotalAddDEF -= addedDEF[row, 0];
        GlobalParam.EnemyAddDEF -= addedDEF[row, 1];
        for (int s = 0; s < 6; s++) addedATK[row, s] = 0;
        addedDEF[row, 0] = addedDEF[row, 1] = 0;
        RefreshStatMarks();
    }

    /// <summary>
    /// Up and down marks follow the sign of each modifier. The party's defence is one total, shown on the units a
    /// defence skill matched, until the total is back at 0.
    /// </summary>
    public void RefreshStatMarks()
    {
        if (GlobalParam.PlayerTotalAddDEF == 0) Array.Clear(defMarked);
        for (int s = 0; s < 6; s++)
        {
            bool unit = s == EnemyRow || GlobalParam.PartyUnitID[s] != -1;
            int a = s == EnemyRow ? GlobalParam.EnemyAddATK : GlobalParam.PlayerTotalAddATK[s];
            int d = s == EnemyRow ? GlobalParam.EnemyAddDEF : GlobalParam.PlayerTotalAddDEF;
            UpParamMark[s]?.SetActive(unit && a > 0);
            DownParamMark[s]?.SetActive(unit && a < 0);
            bool shows = unit && (s == EnemyRow || defMarked[s]);
            DEFUpParamMark[s]?.SetActive(shows && d > 0);
            DEFDownParamMark[s]?.SetActive(shows && d < 0);
        }
    }

    /// <summary>Field objects tagged "Coin" whose name holds the text, in the scene's order.</summary>
    protected static List<CoinEffect> FieldObjects(Func<GameObject, CoinEffect, bool> match, bool boxes = false)
    {
        var list = new List<CoinEffect>();
        var found = GameObject.FindGameObjectsWithTag("Coin");
        if (boxes) found = found.Concat(GameObject.FindGameObjectsWithTag("TorejyarBox")).ToArray();
        foreach (var go in found)
        {
            var coin = go.GetComponent<CoinEffect>();
            if (coin == null || coin.IsRemoved || go.IsDestroyed) continue;
            if (match(go, coin)) list.Add(coin);
        }
        return list;
    }

    /// <summary>Turns up to n field objects named with the text into objects of a kind; spaced takes one and passes two.</summary>
    public int ConvertObjects(string nameHas, int n, int kind, bool spaced)
    {
        var candidates = FieldObjects((go, _) => go.name.Contains(nameHas, StringComparison.Ordinal));
        // Spacing needs more than 3 * n candidates: with n of 5, 16 candidates give indexes 0, 3,
        // 6, 9 and 12, while 15 give the first five in a row.
        int step = spaced && candidates.Count > 3 * n ? 3 : 1;
        var template = setting?.coinManager?.allSpawnableCoinsItems is { } list && kind >= 0 && kind < list.Length ? list[kind] : null;
        var field = setting?.saveManager?.coinPlayField?.transform;
        int done = 0;
        for (int i = 0; i < candidates.Count && done < n; i += step)
        {
            var old = candidates[i];
            // Position and rotation are read before removeCoin, so the new object takes the place
            // the old one held.
            var pos = old.transform.position;
            var rot = old.transform.rotation;
            old.removeCoin();
            done++;
            // With no template for the kind, the old object is still removed and counted, and
            // nothing replaces it.
            if (template == null) continue;
            var made = template.Instantiate(pos, rot, field);
            if (made.GetComponent<CoinEffect>() is { } effect) effect.setting = setting;
            Log.Info("インス何スオブジェkつお ", made.name);
        }
        return done;
    }

    /// <summary>Removes up to n field objects of a kind; treasure boxes carry their own tag, and are found by it.</summary>
    public int RemoveObjects(int n, int kind)
    {
        int done = 0;
        // The list is complete before the first removal, so removing objects does not disturb the
        // loop. An n of 0 or less removes nothing.
        foreach (var coin in FieldObjects((_, c) => c.coinValue == kind, boxes: true))
        {
            if (done >= n) break;
            coin.removeCoin();
            done++;
        }
        return done;
    }

    /// <summary>Takes back the running timed skill of a row.</summary>
    public void OffSkillParam(int partyID)
    {
        if (partyID < 0 || partyID > 5) return;
        int row = partyID;
        int skill = GlobalParam.activeSkillValue[row, 0];
        int timer = TimerIndex(row);
        OffSkillIcon(row);
        if (timer >= 0) activeSkillTme[timer, 0] = activeSkillTme[timer, 1] = 0;
        // the run is over: what the last skills did stays as it is
        if (GlobalParam.nowStep == GlobalParam.STEP.GAMECLEAR) return;
        if (skill != 0)
        {
            int type = Col(skill, SkillColumn.Type), c1 = Col(skill, SkillColumn.Value), side = row == EnemyRow ? 1 : 0;
            switch (type)
            {
                case 7:
                    zoneOf[row] = false;
                    if (Array.IndexOf(zoneOf, true) < 0) criticalZone?.SetActive(false);
                    break;
                case 10:
                    for (int w = 0; w < 2; w++)
                        if ((wallsOf[row] & (1 << w)) != 0) LowerWall(w);
                    wallsOf[row] = 0;
                    WallsTakenBack();
                    break;
                case 19:
                    DebugNote("きちゃってる！");
                    TakeBackStat(row);
                    DebugNote("いっちゃってる！");
                    break;
                case 20:
                    TakeBackStat(row);
                    break;
                case 29:
                    narrowOf[row] = 1;
                    ApplyNarrow();
                    break;
                case 32:
                    fogOf[row] = false;
                    if (Array.IndexOf(fogOf, true) < 0) pusherFog?.SetActive(false);
                    break;
                default:
                    if (type >= 0 && type < GlobalParam.DoSkillParam.GetLength(0)) GlobalParam.DoSkillParam[type, side] -= c1;
                    break;
            }
        }
        GlobalParam.activeSkillValue[row, 0] = GlobalParam.activeSkillValue[row, 1] = 0;
    }

    /// <summary>A line for the developer's panel, when it is there.</summary>
    protected virtual void DebugNote(string line) => setting?.bs?.Note(line);

    /// <summary>After a wall skill's walls started to go down.</summary>
    protected virtual void WallsTakenBack() { }

    // ---- status ailments ----

    /// <summary>Gives an ailment for a number of shots: to the enemy outright, or to each party unit whose roll falls below par.</summary>
    public void DoJyoutaiijyou(int playerFlg, int jyoutaiijyouID, int turn, int par)
    {
        // The leader skill trims the chance by a percentage of itself: par 50 with a value of 30
        // becomes 35. The enemy branch below ignores par, so this only shields the party.
        if (GlobalParam.leaderSkillParam[7] > 0) par -= (int)(par * GlobalParam.leaderSkillParam[7] / 100f);
        if (jyoutaiijyouID < 0 || jyoutaiijyouID > 2) return;
        if (playerFlg == 1)
        {
            // The new length replaces whatever was left; it is not added to it.
            GlobalParam.jyoutaiijyou[EnemyRow, jyoutaiijyouID] = turn;
            JuoutaiijyouMarkConrooler(EnemyRow, jyoutaiijyouID, true);
            return;
        }
        for (int slot = 0; slot < 5; slot++)
        {
            if (GlobalParam.PartyUnitID[slot] == -1) continue;
            // Each unit rolls for itself, so one cast can hit some and miss others. A miss leaves
            // an ailment already running untouched.
            if (Rng.Range(0, 100) >= par) continue;
            GlobalParam.jyoutaiijyou[slot, jyoutaiijyouID] = turn;
            JuoutaiijyouMarkConrooler(slot, jyoutaiijyouID, true);
        }
    }

    /// <summary>Shows an ailment's effect once, over the enemy (playerFlg 1) or the party.</summary>
    public void ShowJoutaiijyouEff(int playerFlg, int jyoutaiijyouID)
    {
        if (jyoutaiijyouID < 0 || jyoutaiijyouID >= jyoutaiijyouEff.Length || jyoutaiijyouEff[jyoutaiijyouID] == null) return;
        var at = setting?.battleFanction?.effPos[playerFlg == 1 ? 1 : 0];
        if (setting?.gameView is { } view) view.ShowEffect(jyoutaiijyouEff[jyoutaiijyouID]!, at);
        else Destroy(jyoutaiijyouEff[jyoutaiijyouID]!.Instantiate(at?.transform.position ?? Vector3.Zero, at?.transform.parent), 2f);
    }

    /// <summary>
    /// Switches only the picture; the count in jyoutaiijyou is separate, so a caller must keep the
    /// two in step. An unknown ailment has no marks and does nothing.
    /// </summary>
    public void JuoutaiijyouMarkConrooler(int index, int jyoutaiijyuID, bool flg)
    {
        if (index < 0 || index > 5) return;
        var marks = jyoutaiijyuID switch { 0 => pararaizMark, 1 => poisonMark, 2 => silentMark, _ => null };
        marks?[index]?.SetActive(flg);
    }
}
