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
        Assert.Equal(new[] { "2階", "1階" }, plates.Select(p => p.text!.text));
        Assert.True(plates[1].clearMark!.activeSelf);
        Assert.False(plates[0].clearMark!.activeSelf);
    }
}
