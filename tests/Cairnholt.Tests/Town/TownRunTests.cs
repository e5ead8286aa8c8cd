/*
 * Plays whole trips between town and battle on one host, so that what the town stores or computes
 * is checked where the battle uses it, and the other way round. A battle fixture supplies the host
 * and plays the floor to its end, while a town driver on that same host does the tapping. The
 * driver looks up the latest town on each access, so it stays usable after the battle has come
 * back to a newly built one.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;

namespace Cairnholt.Tests.Town;

/// <summary>A run picked in the town arrives in battle on that floor and its end comes back to the town.</summary>
public class TownRunTests
{
    [Fact]
    public void A_floor_picked_from_the_list_is_played_and_its_clear_comes_back_marked_with_the_gold_paid()
    {
        var store = TownDriver.Returning();
        using var f = new BattleFixture(seed: 7, store: store);
        f.Host.LoadSceneNow(HomeScene.Name);
        var town = new TownDriver(f.Host);
        town.ReadOpeningTopic();
        int goldBefore = GlobalParam.haveGold;

        town.StartFloor(0);
        Assert.Equal(BattleScene.Name, f.Host.Scene.name);
        Assert.Equal(0, GlobalParam.areaID);
        Assert.False(GlobalParam.charengeDungeonFlg);

        f.PlayToClearAndGoHome();
        Assert.Equal(HomeScene.Name, f.Host.Scene.name);

        Assert.True(GlobalParam.haveGold > goldBefore);
        Assert.Equal(GlobalParam.haveGold.ToString(), town.Town.counter.goldText!.text);
        // the topic that follows the first run comes first
        town.ClearTheWay();
        town.Tap(town.Town.towerButton);
        town.Tick();
        var plates = town.Plates(town.Town.home.dungeonControoler!);
        // The list runs from the highest floor down, so clearing entry 0 adds the second floor
        // above it and leaves the cleared one at index 1.
        Assert.Equal(new[] { "2階", "1階" }, plates.Select(p => p.text!.text));
        Assert.True(plates[1].clearMark!.activeSelf);
        Assert.False(plates[0].clearMark!.activeSelf);
    }

    [Fact]
    public void A_deck_level_and_an_item_bought_in_town_make_the_party_stronger_in_the_next_battle()
    {
        var store = TownDriver.Veteran();
        store.SetInt("HaveGold", 1000);
        using var f = new BattleFixture(seed: 7, store: store);
        f.Host.LoadSceneNow(HomeScene.Name);
        var town = new TownDriver(f.Host);
        town.RunFor(0.3f);
        GetState.SetItemData(UnitListTests.Item(1, 500), 0);
        // Taken after the item is in the store but before it is worn, so these figures are the
        // baseline without it.
        int hp = GlobalParam.PlayerMaxHP, atk = GlobalParam.TotalPlayerATK;

        town.Tap(town.Town.unitButton);
        town.RunFor(0.3f);
        town.Tap(town.B("deckLevelUp"));
        town.RunFor(2.1f);
        town.Tap(town.B("autoEquip"));
        // The list has to be closed before the next floor is started, because the driver's tap
        // fails on a button that something else covers.
        town.Tap(town.Town.closeButtons["UnitListWindow"]);
        int townHp = GlobalParam.PlayerMaxHP, townAtk = GlobalParam.TotalPlayerATK;
        // The comparison is strict: a rise of just the 500 given to the item is not enough for
        // ATK.
        Assert.True(townHp > hp && townAtk > atk + 500, $"HP {hp} -> {townHp}, ATK {atk} -> {townAtk}");

        town.StartFloor(0);
        Assert.Equal(BattleScene.Name, f.Host.Scene.name);
        f.Tick(2);
        Assert.Equal((townHp, townAtk), (GlobalParam.PlayerMaxHP, GlobalParam.TotalPlayerATK));
    }
}
