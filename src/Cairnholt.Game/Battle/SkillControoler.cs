using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The skill engine: charges per slot, skill start and the timers of running skills.</summary>
public sealed class SkillControoler : Component
{
    public SettingManerger? setting;
    public int[] skillChageCount = new int[5];
    public int[] skillChageAddCount = new int[5];
    public bool[] skillEnableFlg = new bool[5];
    public GameObject?[] skillOKMark = new GameObject?[5];
    public float[,] activeSkillTme = new float[6, 2];
    public int[] activeSkillIconIndex = { -1, -1, -1, -1, -1, -1 };
    public int tmppartyIndex;
    public GameObject?[] wallObj = new GameObject?[2];
    public DoskillWindow? doskillWindow;

    CharaWindow? Window(int slot) => setting?.charaWindow[slot];

    static bool MatchesLeader(int unit)
    {
        int e = PlayerData.LeaderSkillDatas[GlobalParam.leaderSkillId, LeaderSkillColumn.ElementOrCombo];
        return e == -1 || e == PlayerData.UnitDatas[unit, UnitColumn.Element];
    }

    static int FreshCharge(int unit, int added)
    {
        int c = PlayerData.SkillDatas[PlayerData.UnitDatas[unit, UnitColumn.Skill], 7] + added;
        if (GlobalParam.leaderSkillParam[8] > 0 && MatchesLeader(unit)) c -= GlobalParam.leaderSkillParam[8];
        return c;
    }

    /// <summary>Sets every slot's charge at the stage start: the saved ones on a resume, the skill's own otherwise.</summary>
    public void SetSkillChageCount()
    {
        bool resume = Prefs.GetInt("LoadGameDataFlg") == 1;
        for (int i = 0; i < 5; i++)
        {
            int unit = GlobalParam.PartyUnitID[i];
            if (resume)
            {
                if (unit == -1) continue;
                skillChageCount[i] = Prefs.GetInt("skillChageCount_" + i);
                Window(i)?.SetSkillCount();
                skillEnableFlg[i] = skillChageCount[i] < 1;
                skillOKMark[i]?.SetActive(skillEnableFlg[i]);
            }
            else skillChageCount[i] = unit == -1 ? -1 : FreshCharge(unit, skillChageAddCount[i]);
        }
    }

    /// <summary>One shot off every able slot's charge.</summary>
    public void SkillChageCountMainus()
    {
        for (int i = 0; i < 5; i++)
            if (GlobalParam.PartyUnitID[i] != -1 && GlobalParam.jyoutaiijyou[i, 2] == 0) SkillCheker(i);
        CheckSkillTurn();
    }

    public void SkillCheker(int partyIndex)
    {
        if (GlobalParam.activeSkillValue[partyIndex, 0] != 0) return;
        skillChageCount[partyIndex] = Math.Max(0, skillChageCount[partyIndex] - 1);
        Window(partyIndex)?.SetSkillCount();
        if (skillChageCount[partyIndex] > 0)
        {
            skillEnableFlg[partyIndex] = false;
            skillOKMark[partyIndex]?.SetActive(false);
        }
        else if (!skillEnableFlg[partyIndex])
        {
            skillEnableFlg[partyIndex] = true;
            skillOKMark[partyIndex]?.SetActive(true);
            setting?.soundController?.SoundPlay(9);
        }
    }

    public void CheckSkillTurn() { }

    // Skill start, effects and ailments are filled in by the skill engine's own work; these are its entry points.
    public void StartSkill(int partyIndex) { }
    public void OffSkillParam(int partyIndex) { }
    public void DoJyoutaiijyou(int playerFlg, int jyoutaiijyouID, int turn, int par) { }
    public void ShowJoutaiijyouEff(int playerFlg, int jyoutaiijyouID) { }
    public void JuoutaiijyouMarkConrooler(int index, int jyoutaiijyuID, bool flg) { }
}
