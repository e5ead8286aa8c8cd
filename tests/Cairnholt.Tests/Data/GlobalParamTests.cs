/*
 * Checks that GlobalParam.ResetForTests restores the start values of the shared game state while
 * keeping the same array objects, so that references taken before a reset still see the live data.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class GlobalParamTests
{
    [Fact]
    public void Start_values_and_reset_keep_the_array_objects()
    {
        // Both references are taken before the reset, because Assert.Same below compares identity
        // and not contents.
        int[] party = GlobalParam.PartyUnitID;
        int[,] grid = GlobalParam.DoSkillParam;
        // These fields are moved off their start values first; otherwise a reset that left them
        // alone would still pass.
        GlobalParam.nextStep = GlobalParam.STEP.DOSKILL;
        GlobalParam.enemyID = 12;
        GlobalParam.maxCost = 95;
        GlobalParam.DoSkillParam[21, 1] = 3;
        GlobalParam.ResetForTests();

        Assert.Equal(GlobalParam.STEP.TITLE, GlobalParam.nextStep);
        Assert.Equal(GlobalParam.STEP.TITLE, GlobalParam.nowStep);
        Assert.Equal(-1, GlobalParam.enemyID);
        Assert.Equal(0, GlobalParam.getUnitID);
        Assert.Equal((300, 150, 110, 30, 49), (GlobalParam.haveMaxItemNum, GlobalParam.maxInstanceCoinNum, GlobalParam.itemLoopCount, GlobalParam.maxCost, GlobalParam.maxLevel));
        Assert.Equal(1.0f, GlobalParam.gameSpeed);
        Assert.Same(party, GlobalParam.PartyUnitID);
        Assert.Same(grid, GlobalParam.DoSkillParam);
        Assert.Equal(0, GlobalParam.DoSkillParam[21, 1]);
        Assert.Equal((36, 2), (GlobalParam.DoSkillParam.GetLength(0), GlobalParam.DoSkillParam.GetLength(1)));
        Assert.Equal((6, 3), (GlobalParam.jyoutaiijyou.GetLength(0), GlobalParam.jyoutaiijyou.GetLength(1)));
        Assert.Equal(20, GlobalParam.leaderSkillParam.Length);
    }
}
