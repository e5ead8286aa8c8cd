/*
 * Pins the prices and upgrade arithmetic of GetState to worked numbers. The theories and the
 * upgrade fact pass their whole input as arguments and need no setup. The facts that depend on
 * saved progress call Fresh first, write to Prefs, then ask GetState, whose next answer follows
 * the latest write.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

public class PriceTests
{
    static Host Fresh()
    {
        GlobalParam.ResetForTests();
        var host = TestHost.Create();
        return host;
    }

    /// <summary>
    /// The cases fit (1 + 3 × level) × a rate per rarity, truncated, with rates 1, 2, 3.5, 5, 8 and
    /// 10: rarity 5 at level 10 gives 31 × 10 = 310. A rarity outside 0 to 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 3, 35)]    // trunc(10 × 3.5)
    [InlineData(2, 10, 108)]  // trunc(31 × 3.5 = 108.5)
    [InlineData(3, 1, 20)]
    [InlineData(4, 2, 56)]
    [InlineData(5, 10, 310)]
    [InlineData(6, 3, 0)]
    [InlineData(-1, 3, 0)]
    public void Sell_price(int rarity, int level, int expected) => Assert.Equal(expected, GetState.BuyPoint(rarity, level));

    [Fact]
    public void An_upgrade_grows_positive_stats_in_place_and_leaves_the_rest()
    {
        int[] r = { 0, 100, 100, 100, 7, 0, -1, 0, -1, 0, -1, 0, 1, 3, 42, 0, 0 };
        int[] same = GetState.GetItemGreadNum(r, 1, 0);
        Assert.Same(r, same);
        // x = 1.062: trunc(106.2 + 1), trunc(106.2 + 1), trunc(106.2 + 4)
        Assert.Equal(new[] { 0, 107, 107, 110, 7 }, r.Take(5));

        // A zero or negative stat gets neither the factor nor the flat addition, so cell 1 stays 0
        // and cell 2 stays -25.
        int[] low = { 0, 0, -25, 250, 0, 0, -1, 0, -1, 0, -1, 0, 1, 3, 42, 0, 9 };
        GetState.GetItemGreadNum(low, 10, 0);
        // single precision: 0.02 + 1.06 is 1.0799999, so 250 x + 4 = 273.99998 truncates to 273
        Assert.Equal(new[] { 0, -25, 273 }, low.Skip(1).Take(3));
        Assert.Equal(9, low[16]);
    }

    [Fact]
    public void Unit_and_deck_level_prices()
    {
        using var host = Fresh();
        Prefs.SetInt("PlayerLevel_3", 0);
        Assert.Equal(100, GetState.GetUnitUpGreadNeedGold(3));
        Prefs.SetInt("PlayerLevel_3", 10);
        Assert.Equal(600, GetState.GetUnitUpGreadNeedGold(3));

        Assert.Equal(200, GetState.GetPlayerDeckLevelUpNeedGold());
        Prefs.SetInt("PlayerDeckLevel", 81);
        Assert.Equal(566276, GetState.GetPlayerDeckLevelUpNeedGold());
        Prefs.SetInt("PlayerDeckLevel", 95); // past the table: its last price, not a crash
        Assert.Equal(566276, GetState.GetPlayerDeckLevelUpNeedGold());
    }

    /// <summary>
    /// The prices fit a base × (level + 1), such as 30 × 3 = 90 for id 4 at level 2, and the effect
    /// is 0 at level 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 90, 20)]
    [InlineData(0, 0, 50, 0)]
    [InlineData(0, 1, 100, 5)]
    [InlineData(13, 9, 50, 45)]
    public void Musou_power_price_and_effect(int id, int level, int points, int effect)
    {
        Assert.Equal(points, GetState.GetNeedMusouPowerPoints(id, level));
        Assert.Equal(effect, GetState.GetMusouPowerNum(id, level));
    }

    [Fact]
    public void Draw_and_login_prices()
    {
        using var host = Fresh();
        Assert.Equal(100, GetState.GetGatyaPoint());
        Assert.Equal(100, GetState.GetLoginGold());
        Prefs.SetInt("LastClearArea", 7);
        Assert.Equal(1500, GetState.GetLoginGold());
    }
}
