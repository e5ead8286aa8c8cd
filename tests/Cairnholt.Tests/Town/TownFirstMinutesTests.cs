using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;

namespace Cairnholt.Tests.Town;

/// <summary>A new player's first minutes: the opening, the first floor, and the town's windows opening after it.</summary>
public class TownFirstMinutesTests
{
    [Fact]
    public void After_the_first_floor_the_town_leads_on_to_its_next_topic_and_the_menu_windows_open()
    {
        using var f = new BattleFixture(seed: 7);
        f.Host.LoadSceneNow(HomeScene.Name);
        f.Tick(2);
        Assert.Equal(EventScene.Name, f.Host.Scene.name);
        TownDriver.TapButton(f.Host, EventScene.LastSkipButton!);
        f.RunFor(2.1f);
        var town = new TownDriver(f.Host);
        town.ReadOpeningTopic();

        town.StartFloor(0);
        f.PlayToClearAndGoHome();
        Assert.Equal(HomeScene.Name, f.Host.Scene.name);

        // back from the first run: the topic that follows it comes up by itself
        town.RunFor(1.1f);
        Assert.True(town.Town.tutorial.tyutorealFlg, "no topic after the first run: the menu windows stay shut for good");
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[3], town.Town.tutorial.titletText!.text);
        town.ReadTopic();
        town.RunFor(0.2f);

        // each menu window now shows its own first-use topic, and that topic's close opens it
        town.Tap(town.Town.partyButton);
        Assert.Equal(TyutorealControoler.TyutorealTitleJP[4], town.Town.tutorial.titletText!.text);
        town.ReadTopic();
        Assert.True(town.Town.home.partyWindow!.gameObject.activeSelf);
    }
}
