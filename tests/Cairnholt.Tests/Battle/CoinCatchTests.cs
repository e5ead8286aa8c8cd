/*
 * Drops single coins, boxes and other kinds at chosen spots around the table and checks what
 * catching or losing them does to gold, gems, HP, effects, sounds and the live object count. Each
 * test builds a CoinTableFixture, sets skill or progress values in GlobalParam or Prefs, places
 * objects, then runs simulated time so physics carries them into a trigger. Rewards add up in
 * static fields within a test, so later totals include earlier catches. A recurring rule is that
 * one object pays and is uncounted once, however many triggers it touches.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinCatchTests
{
    /// <summary>
    /// Start points for Place. The front edge is at X = 0, so a negative X is already past it, and
    /// a Z of 2.6 is out beyond the side.
    /// </summary>
    static readonly Vector3 IntoCatcher = new(-0.5f, -0.2f, 1.2f);
    static readonly Vector3 IntoPocket = new(-0.4f, 0.15f, 0f);
    static readonly Vector3 OverTheSide = new(0.6f, 0.3f, 2.6f);

    static int Gold(int kind)
    {
        // Column 2 of the coin table goes through GetCoinValue, then leaderSkillParam[10] adds a
        // percentage. The cast drops the fraction: a value of 15 with 10 percent gives 15 + 1 =
        // 16.
        int v = GetState.GetCoinValue(GameData.CoinData_[kind, 2]);
        return v + (int)(v * GlobalParam.leaderSkillParam[10] / 100f);
    }

    [Fact]
    public void A_coin_pushed_over_the_front_edge_is_caught_once_and_pays_once()
    {
        using var f = new CoinTableFixture();
        // Lengthens the bar's stroke by 2.2 units, enough for it to reach the front edge and push
        // the coin over.
        GlobalParam.DoSkillParam[18, 0] = 220;
        var coin = f.Place(0, new Vector3(1.0f, 0.04f, 0.3f));
        f.Run(0.2f);
        Assert.Equal(1, GlobalParam.instanceCoinNum);
        Assert.True(f.host.RunUntil(() => coin.gameObject.IsDestroyed, 8f));
        // The extra second gives a second payment or a second uncount time to show up.
        f.Run(1f);
        Assert.Equal(Gold(0), GlobalParam.haveGold);
        Assert.Equal(0, GlobalParam.instanceCoinNum);
        Assert.Single(f.Effects(2));
        // A value of -1 marks the coin's record as removed, which the saved field relies on.
        Assert.Equal(-1, coin.coinData.coinValue);
    }

    /// <summary>
    /// An effectKind of -1 means no catch effect is expected. Kinds 1 and 2 show the effect but pay
    /// neither gold nor gems.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 2)]
    [InlineData(3, true, false, 2)]
    [InlineData(6, true, false, 2)]
    [InlineData(7, true, false, 2)]
    [InlineData(8, true, false, 2)]
    [InlineData(9, false, true, -1)]
    [InlineData(10, false, false, -1)]
    [InlineData(12, false, false, -1)]
    [InlineData(15, false, false, -1)]
    [InlineData(1, false, false, 2)]
    [InlineData(2, false, false, 2)]
    public void Each_kind_caught_in_the_catcher_acts_by_its_table_row(int kind, bool paysGold, bool paysGems, int effectKind)
    {
        using var f = new CoinTableFixture();
        GlobalParam.PlayerMaxHP = 1000;
        var e = f.Place(kind, IntoCatcher);
        f.Run(1.5f);
        Assert.True(e.gameObject.IsDestroyed);
        Assert.Equal(paysGold ? Gold(kind) : 0, GlobalParam.haveGold);
        Assert.Equal(paysGems ? GameData.CoinData_[kind, 2] : 0, GlobalParam.haveGem);
        Assert.Equal(0, GlobalParam.instanceCoinNum);
        if (effectKind >= 0) Assert.Single(f.Effects(effectKind));
        else Assert.Empty(f.Effects(2));
        // Effect 1 belongs to the critical pocket, so the ordinary catcher must not produce it.
        Assert.Empty(f.Effects(1));
    }

    [Fact]
    public void A_bomb_goes_off_a_second_after_the_catch()
    {
        using var f = new CoinTableFixture();
        f.Place(15, IntoCatcher);
        // Waits for the catch itself, seen as a pending CallDoBomb, so the delay is measured from
        // there and not from the placing.
        Assert.True(f.host.RunUntil(() => f.refs.catcher.IsInvoking("CallDoBomb"), 2f));
        f.Run(1.1f);
        Assert.False(f.refs.catcher.IsInvoking("CallDoBomb"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_critical_pocket_shows_its_own_effect_at_the_pocket_for_coins_and_boxes(int kind)
    {
        using var f = new CoinTableFixture();
        // The pocket has to be switched on before anything is dropped into it.
        f.refs.criticalZone.SetActive(true);
        var e = f.Place(kind, IntoPocket);
        f.Run(1.5f);
        Assert.True(e.gameObject.IsDestroyed);
        var burst = Assert.Single(f.Effects(1));
        // The burst appears at the pocket's own position, not where the object happened to touch
        // it.
        Assert.Equal(f.refs.criticalCatcher.transform.position, burst.transform.position);
        Assert.Empty(f.Effects(2));
        Assert.Equal(kind == 0 ? Gold(0) : 0, GlobalParam.haveGold);
        Assert.Equal(0, GlobalParam.instanceCoinNum);
    }

    [Fact]
    public void Gems_lose_three_per_floor_below_the_best_and_a_third_on_a_cleared_dungeon_but_never_drop_below_one()
    {
        using var f = new CoinTableFixture();
        // The gem is worth 10 here. Floor 4 is one below the best floor, 5, so the first catch
        // pays 10 - 3 = 7.
        Prefs.SetInt("LastClearArea", 5);
        GlobalParam.areaID = 4;
        f.Place(9, IntoCatcher);
        f.Run(1.5f);
        Assert.Equal(7, GlobalParam.haveGem);
        // Four floors below the best would give 10 - 12 = -2, which is raised to 1, so the total
        // goes from 7 to 8.
        GlobalParam.areaID = 1;
        f.Place(9, IntoCatcher);
        f.Run(1.5f);
        Assert.Equal(8, GlobalParam.haveGem);
        // In a challenge dungeon already cleared the gem pays a third, 10 / 3 = 3 in whole
        // numbers, for a total of 11. The floor loss does not apply, although areaID is still 1.
        GlobalParam.charengeDungeonFlg = true;
        Prefs.SetInt("ClearCharenge" + 1, 1);
        f.Place(9, IntoCatcher);
        f.Run(1.5f);
        Assert.Equal(11, GlobalParam.haveGem);
    }

    [Fact]
    public void A_coin_lost_over_the_side_is_removed_without_paying_and_the_lost_coin_skills_stack()
    {
        using var f = new CoinTableFixture();
        GlobalParam.nowStep = GlobalParam.STEP.GAME;
        GlobalParam.PlayerMaxHP = GlobalParam.PlayerHP = 1000;
        GlobalParam.enemyAttackTurn = 4;
        // A value of 10 takes 10 percent of 1000 HP, leaving 900, and the 1 in slot 35 shortens
        // the enemy's wait from 4 turns to 3. Both act on the same lost coin.
        GlobalParam.DoSkillParam[30, 1] = 10;
        GlobalParam.DoSkillParam[35, 1] = 1;
        var e = f.Place(0, OverTheSide);
        f.Run(1.5f);
        Assert.True(e.gameObject.IsDestroyed);
        Assert.Equal(0, GlobalParam.haveGold);
        Assert.Equal(0, GlobalParam.instanceCoinNum);
        Assert.Equal(1, f.Played(27));
        Assert.Equal(900, GlobalParam.PlayerHP);
        Assert.Equal(3, GlobalParam.enemyAttackTurn);
        Assert.Empty(f.Effects(2));
    }

    [Fact]
    public void An_object_in_two_catchers_or_a_catcher_and_a_drop_out_at_once_acts_and_counts_once()
    {
        using var f = new CoinTableFixture();
        // a second catcher and a drop-out laid over the ordinary catcher
        foreach (var extra in new[] { "ExtraCatcher", "ExtraDropOut" })
        {
            var go = f.host.Scene.Create(extra);
            go.transform.position = f.refs.catcher.transform.position;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 1.2f, 4f);
            box.isTrigger = true;
            if (extra == "ExtraCatcher") go.AddComponent<CoinCacher>().setting = f.hub;
            else go.AddComponent<CoinDestroyer>().setting = f.hub;
        }
        var a = f.Place(0, IntoCatcher);
        // Shifted 2.4 along Z, to -1.2, so the two objects fall into the same triggers without
        // hitting each other.
        var b = f.Place(7, IntoCatcher + new Vector3(0, 0, -2.4f));
        f.Run(1.5f);
        Assert.True(a.gameObject.IsDestroyed && b.gameObject.IsDestroyed);
        Assert.Equal(Gold(0) + Gold(7), GlobalParam.haveGold);
        Assert.Equal(0, GlobalParam.instanceCoinNum);
        // Two objects give two effects, although three triggers overlap them.
        Assert.Equal(2, f.Effects(2).Count);
        // Sound 27 marks a coin lost over the side; silence shows that the drop-out did not act on
        // objects the catcher had.
        Assert.Equal(0, f.Played(27));
    }

    [Fact]
    public void Removing_twice_uncounts_once()
    {
        using var f = new CoinTableFixture();
        var e = f.Place(0, new Vector3(1f, 0.04f, 0f));
        f.Run(0.1f);
        Assert.Equal(1, GlobalParam.instanceCoinNum);
        e.removeCoin();
        // The second call has to find the coin already removed, or the count would fall to -1.
        e.removeCoin();
        Assert.Equal(0, GlobalParam.instanceCoinNum);
    }
}
