/*
 * Starts the town from a prepared in-memory store and a fixed clock, then checks the windows shown
 * and the keys written back. The town decides on the bonus, the review request and the challenge
 * notice while it starts, so a test has to set its keys before TownDriver.Start. Starting again on
 * the same store plays the part of a returning player: the flags written by one start decide what
 * the next one shows. GlobalParam is static and is checked next to the store for the flag that
 * marks a window as open.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The daily login bonus, the review request, the challenge notice and the mission badge.</summary>
public class LoginBunasTests
{
    /// <summary>
    /// Counted in ticks, like the stored time, so it can be added to or taken from Epoch.Ticks
    /// directly.
    /// </summary>
    static readonly long Day = HomeControoler.LoginInterval;

    static (TownDriver t, MemoryStore store) Start(int lastClear, string? stored, long ticksLater = 0, int gold = 1000)
    {
        var store = TownDriver.Veteran(lastClear);
        // Without the key the player has no recorded bonus, which is what a null argument asks
        // for.
        store.DeleteKey("GetLoginBunasTime");
        if (stored != null) store.SetString("GetLoginBunasTime", stored);
        store.SetInt("HaveGold", gold);
        store.SetInt("Gem", 50);
        var clock = new FakeClock(TestHost.Epoch.AddTicks(ticksLater));
        return (TownDriver.Start(store, clock), store);
    }

    static string Ticks(long t) => t.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0, true)]  // exactly 24 h after the last bonus
    [InlineData(1, false)] // one tick before
    public void The_bonus_is_due_at_exactly_24_hours(long shortBy, bool due)
    {
        // With shortBy 0 the stored time is a full Day before the clock. With 1 it lies one tick
        // later, so only Day - 1 ticks have passed.
        var (t, store) = Start(5, Ticks(TestHost.Epoch.Ticks - Day + shortBy));
        Assert.Equal(due, t.Town.home.loginBunasWindow!.activeSelf);
        // Floor 5 pays 5 * 200 + 100 = 1100 gold, so 1000 becomes 2100. The gems rise by 100, from
        // 50 to 150.
        Assert.Equal(due ? 1000 + 5 * 200 + 100 : 1000, store.GetInt("HaveGold"));
        Assert.Equal(due ? 150 : 50, store.GetInt("Gem"));
        if (due)
        {
            Assert.Equal("x1100", t.Town.home.logionBunasText[0]!.text);
            Assert.Equal("x100", t.Town.home.logionBunasText[1]!.text);
            Assert.Equal(Ticks(TestHost.Epoch.Ticks), store.GetString("GetLoginBunasTime"));
            Assert.True(GlobalParam.windowOpenFlg[0]);
            t.Tap(t.Town.loginClose);
            Assert.False(GlobalParam.windowOpenFlg[0]);
            Assert.False(t.Town.home.loginBunasWindow.activeSelf);
        }
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_until_24_hours_after_the_stored_time()
    {
        long future = TestHost.Epoch.Ticks + Day * 3;
        var (t, store) = Start(5, Ticks(future));
        Assert.False(t.Town.home.loginBunasWindow!.activeSelf);
        // The later time must stay in the store. Overwriting it with the earlier clock would make
        // the bonus due sooner.
        Assert.Equal(Ticks(future), store.GetString("GetLoginBunasTime"));
        // The stored time is three days ahead and this clock four, so exactly one Day has passed.
        var (later, _) = Start(5, Ticks(future), ticksLater: Day * 4);
        Assert.True(later.Town.home.loginBunasWindow!.activeSelf);
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void An_unreadable_stored_time_counts_as_no_bonus_yet(string stored)
    {
        var (t, store) = Start(5, stored);
        Assert.True(t.Town.home.loginBunasWindow!.activeSelf);
        // The unreadable text has been replaced by a whole number, so the next start can measure
        // from it.
        Assert.True(long.TryParse(store.GetString("GetLoginBunasTime"), out _));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_bonus_is_considered_only_past_floor_4(int lastClear, bool considered)
    {
        // No stored time means the bonus would be due at once, which leaves the cleared floor as
        // the only thing that decides.
        var (t, _) = Start(lastClear, null);
        Assert.Equal(considered, t.Town.home.loginBunasWindow!.activeSelf);
    }

    [Fact]
    public void No_bonus_is_paid_while_the_opening_topic_waits()
    {
        var store = TownDriver.Returning();
        store.SetInt("LastClearArea", 9);
        TownDriver.Start(store).RunFor(1.5f);
        // Paying the bonus writes this key, so its absence after 1.5 seconds shows that nothing
        // was paid.
        Assert.False(store.HasKey("GetLoginBunasTime"));
    }

    [Fact]
    public void The_review_request_comes_when_no_bonus_is_due_and_before_the_challenge_notice()
    {
        var store = TownDriver.Veteran(19);
        store.SetInt("ReviewWindowFlg", 0);
        var t = TownDriver.Start(store, new FakeClock(TestHost.Epoch));
        Assert.True(t.Town.home.scialWindow!.gameObject.activeSelf);
        Assert.Equal(1, store.GetInt("ReviewWindowFlg"));
        // A start that asks for the review leaves the challenge flag unwritten, which keeps the
        // notice for the next start.
        Assert.False(store.HasKey("FarstCharengeDungeonFlg"));
        Assert.True(GlobalParam.windowOpenFlg[0]);
        t.Tap(t.Town.reviewClose);
        Assert.False(t.Town.home.scialWindow.gameObject.activeSelf);
        t.RunFor(0.3f);
        Assert.False(GlobalParam.windowOpenFlg[0]);

        // the next start brings the challenge notice, once
        t = TownDriver.Start(store, new FakeClock(TestHost.Epoch));
        Assert.Equal(1, store.GetInt("FarstCharengeDungeonFlg"));
        Assert.Contains("チャレンジダンジョン", t.Town.setting.ararrtControoler!.arrartText!.text);
        // The flag is now 1, so the notice text stays empty.
        t = TownDriver.Start(store, new FakeClock(TestHost.Epoch));
        Assert.Equal("", t.Town.setting.ararrtControoler!.arrartText!.text);
    }

    /// <summary>
    /// Progress is the stored index plus one, and the goal grows by 2 with each reward collected.
    /// Index 2 with one reward taken gives 3 against 4, so the badge stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]  // the second floor cleared: progress 2 meets the goal of 2
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 1)]  // goal of the second reward is 4
    [InlineData(2, 1, 0)]
    public void The_badge_counts_the_rewards_ready_to_collect(int clearedIndex, int collected, int expected)
    {
        var store = TownDriver.Veteran();
        store.SetInt("GiftMissonProgress0", clearedIndex);
        store.SetInt("GiftMissonClear0", collected);
        var t = TownDriver.Start(store);
        var badge = t.Town.home.bage[0]!;
        Assert.Equal(expected > 0, badge.activeSelf);
        if (expected > 0) Assert.Equal(expected.ToString(), t.Town.home.bageText[0]!.text);
    }
}
