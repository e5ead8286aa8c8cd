using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The earlier skill engine: shared icons that show the skill's name, timers kept by icon, charges that do not grow
/// with use, and fewer checks around a start. No scene of the game holds it; a battle scene that did would run it
/// through its own ticker and bindings.
/// </summary>
public sealed class SkillControoler_old : SkillControoler
{
    /// <summary>The shared icons of running skills.</summary>
    public Image?[] activeSkillIcon = new Image?[6];
    /// <summary>The skill's name beside each icon.</summary>
    public Text?[] activeSkillNameText = new Text?[6];
    /// <summary>The icon each row uses (0-4 party, 5 enemy), -1 none.</summary>
    public int[] activeSkillIconPartyID = { -1, -1, -1, -1, -1, -1 };

    // activeSkillIconIndex maps the other way here: icon to the row using it
    protected override int TimerIndex(int row) => row is >= 0 and <= 5 ? activeSkillIconPartyID[row] : -1;
    protected override int TimerOwner(int index) => activeSkillIconIndex[index];

    static int LeaderCut(int unit, int charge) =>
        GlobalParam.leaderSkillParam[8] > 0 && MatchesLeader(unit) ? charge - GlobalParam.leaderSkillParam[8] : charge;

    static int OwnCharge(int unit) => LeaderCut(unit, PlayerData.SkillDatas[PlayerData.UnitDatas[unit, UnitColumn.Skill], SkillColumn.Charge]);

    public override void SetSkillChageCount()
    {
        for (int i = 0; i < 5; i++)
        {
            int unit = GlobalParam.PartyUnitID[i];
            skillChageCount[i] = unit == -1 ? -1 : OwnCharge(unit);
        }
    }

    public override void SkillCheker(int partyIndex)
    {
        if (GlobalParam.activeSkillValue[partyIndex, 0] != 0) return;
        skillChageCount[partyIndex] = Math.Max(0, skillChageCount[partyIndex] - 1);
        Window(partyIndex)?.SetSkillCount();
        // ready by the count alone, every time: no sound and no tutorial page
        skillEnableFlg[partyIndex] = skillChageCount[partyIndex] < 1;
        skillOKMark[partyIndex]?.SetActive(skillEnableFlg[partyIndex]);
    }

    protected override void BeforeTurnTick(int index) =>
        Log.Info(activeSkillTme[index, 0] + " + " + index + " + " + activeSkillIconIndex[index] + " ターン");

    // no step test at a start (only the ailments'), no growth per use, and the ready label keeps its pulse
    protected override bool StepAllowsStart() => true;
    protected override bool PausesReadyLabel => false;
    protected override int NextChargeAtStart(int partyIndex, int unit, int skill) => OwnCharge(unit);

    public override void EndSkillEff()
    {
        if (!cutInPlaying) return;
        cutInPlaying = false;
        Time.timeScale = 1;
        doskillWindow?.gameObject.SetActive(false);
        DoSkill(tmppartyIndex);
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        if (GlobalParam.nextStep == GlobalParam.STEP.DOSKILL) GlobalParam.nextStep = GlobalParam.STEP.NONE;
    }

    protected override void TakeCharge(int row, int skill)
    {
        if (skill < 0) return;
        if (row == EnemyRow) GlobalParam.enemySkillChageNum = PlayerData.SkillDatas[skill, SkillColumn.Charge];
        else skillChageCount[row] = Math.Max(0, OwnCharge(GlobalParam.PartyUnitID[row]));
        if (row != EnemyRow) Window(row)?.SetSkillCount();
    }

    public override void ShowActiveSkillIcon(int skillID, int partyIndex)
    {
        if (PlayerData.SkillDatas[skillID, SkillColumn.Duration] < 1 || PlayerData.SkillDatas[skillID, SkillColumn.Type] == 5) return;
        int icon = activeSkillIconPartyID[partyIndex];
        if (icon < 0) icon = Array.IndexOf(activeSkillIconIndex, -1);
        if (icon < 0) return;
        activeSkillIconPartyID[partyIndex] = icon;
        activeSkillIconIndex[icon] = partyIndex;
        if (activeSkillIcon[icon] is { } image)
        {
            image.gameObject.SetActive(true);
            // the icon stands low on the screen for a skill whose effect shows there, else at the top of the table
            var t = image.transform;
            float y = PlayerData.SkillDatas[skillID, SkillColumn.EffectPosition] != 0 ? 1600 : 525;
            t.localPosition = new Vector3(t.localPosition.X, y, t.localPosition.Z);
        }
        if (activeSkillCountText[icon] is { } count) count.text = PlayerData.SkillDatas[skillID, SkillColumn.Duration].ToString();
        if (activeSkillNameText[icon] is { } name) name.text = PlayerData.SkillNameJp[skillID];
    }

    public override void OffSkillIcon(int partyIndex)
    {
        if (partyIndex < 0 || partyIndex > 5) return;
        int icon = activeSkillIconPartyID[partyIndex];
        Log.Info(icon + " + " + partyIndex);
        if (icon < 0) return;
        activeSkillIcon[icon]?.gameObject.SetActive(false);
        activeSkillIconIndex[icon] = -1;
        activeSkillIconPartyID[partyIndex] = -1;
    }

    protected override bool DoOwnEffect(int row, int skill, int type, int c1, int c2, int side)
    {
        switch (type)
        {
            case 3:
                setting?.coinManager?.InstanceObj(c1, c2, Col(skill, SkillColumn.ThirdValue));
                return true;
            case 5:
                DoJyoutaiijyou(side == 0 ? 1 : 0, c1, Col(skill, SkillColumn.Duration), c2);
                return true;
            case 10:
                for (int w = 0; w < 2; w++)
                    if (WallSides(c1)[w]) RaiseWall(w);
                wallsOf[row] = c1 switch { 0 => 1, 1 => 2, 2 => 3, _ => 0 };
                Record(row, skill);
                return true;
            case 12:
                ConvertAnyCoins(c1, c2);
                return true;
            case 28:
                // the counts grow; the ready flags stay as they were
                for (int i = 0; i < 5; i++)
                    if (GlobalParam.PartyUnitID[i] != -1) skillChageCount[i] = Math.Max(0, skillChageCount[i] + c1);
                return true;
            case 37 or 38:
                Record(row, skill);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The first n objects tagged "Coin", of any kind, turned into the kind given.</summary>
    void ConvertAnyCoins(int n, int kind)
    {
        var template = setting?.coinManager?.allSpawnableCoinsItems is { } list && kind >= 0 && kind < list.Length ? list[kind] : null;
        var field = setting?.saveManager?.coinPlayField?.transform;
        foreach (var old in FieldObjects((_, _) => true).Take(n))
        {
            var (pos, rot) = (old.transform.position, old.transform.rotation);
            old.removeCoin();
            if (template?.Instantiate(pos, rot, field).GetComponent<CoinEffect>() is { } made) made.setting = setting;
        }
    }

    /// <summary>No picture on screen; an instant skill ends by logging the last running total.</summary>
    protected override void AfterSkill(int row, int skill)
    {
        if (GlobalParam.activeSkillValue[row, 0] != skill) Log.Info(GlobalParam.DoSkillParam[35, 1].ToString());
    }

    public override void CheckShowEff(int skillID) { }

    protected override void WallsTakenBack() => Invoke(nameof(OffWall), 1.5f);

    // its attack take-back writes nothing to the developer's panel
    protected override void DebugNote(string line) { }
}
