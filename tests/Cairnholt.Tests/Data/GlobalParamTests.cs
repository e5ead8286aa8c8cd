/*
 * Checks the start values of the static GlobalParam and the numbers behind its STEP enum. The
 * first test changes some fields, calls ResetForTests and compares the result with the defaults,
 * including that the arrays are cleared in place and not replaced.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class GlobalParamTests
{
    [Fact]
    public void Start_values_and_reset_keep_the_array_objects()
    {
        // These references are taken before the reset so that object identity can be compared
        // afterwards.
        int[] party = GlobalParam.PartyUnitID;
        int[,] grid = GlobalParam.DoSkillParam;
        // Each value set here differs from its default, otherwise the checks after the reset would
        // pass even if it did nothing.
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
        // Code that holds a reference to one of these arrays keeps seeing the live values only
        // while the reset reuses the same object.
        Assert.Same(party, GlobalParam.PartyUnitID);
        Assert.Same(grid, GlobalParam.DoSkillParam);
        // This cell was set to 3 above, so the reset must clear the contents as well as keep the
        // array.
        Assert.Equal(0, GlobalParam.DoSkillParam[21, 1]);
        Assert.Equal((36, 2), (GlobalParam.DoSkillParam.GetLength(0), GlobalParam.DoSkillParam.GetLength(1)));
        Assert.Equal((6, 3), (GlobalParam.jyoutaiijyou.GetLength(0), GlobalParam.jyoutaiijyou.GetLength(1)));
        Assert.Equal(20, GlobalParam.leaderSkillParam.Length);
    }

    /// <summary>
    /// Pins the numeric values, since inserting a step in the middle would shift the ones after it
    /// unnoticed wherever the number itself is used.
    /// </summary>
    [Theory]
    [InlineData(GlobalParam.STEP.NONE, -1)]
    [InlineData(GlobalParam.STEP.TITLE, 0)]
    [InlineData(GlobalParam.STEP.GAME, 2)]
    [InlineData(GlobalParam.STEP.TYUTOREAL, 5)]
    [InlineData(GlobalParam.STEP.BattleStanby, 6)]
    [InlineData(GlobalParam.STEP.DOSKILL, 8)]
    [InlineData(GlobalParam.STEP.NUM, 9)]
    public void Step_values(GlobalParam.STEP step, int value) => Assert.Equal(value, (int)step);
}
