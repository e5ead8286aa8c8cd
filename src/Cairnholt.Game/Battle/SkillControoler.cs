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

    /// <summary>Sets every slot's charge at the stage start: the saved ones on a resume, the skill's own otherwise.</summary>
    public void SetSkillChageCount()
    {
    }

    /// <summary>One shot off every able slot's charge.</summary>
    public void SkillChageCountMainus()
    {
    }

    public void StartSkill(int partyIndex)
    {
    }

    public void OffSkillParam(int partyIndex)
    {
    }

    public void DoJyoutaiijyou(int playerFlg, int jyoutaiijyouID, int turn, int par)
    {
    }

    public void ShowJoutaiijyouEff(int playerFlg, int jyoutaiijyouID)
    {
    }

    public void JuoutaiijyouMarkConrooler(int index, int jyoutaiijyuID, bool flg)
    {
    }
}
