using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>The developer's panel in the town: its toggle belongs to the bare town, under every window.</summary>
public class TownDebugPanelTests
{
    static TownDriver DebugTown()
    {
        GlobalParam.ResetForTests();
        Time.timeScale = 1;
        var host = TestHost.Create(store: TownDriver.Veteran(lastClear: 12));
        SceneCatalog.Register(host, new Dictionary<string, string> { ["debug"] = "true" });
        host.LoadSceneNow(HomeScene.Name);
        var t = new TownDriver(host);
        t.Tick();
        t.ClearTheWay();
        return t;
    }

    static Button Toggle(TownDriver t) =>
        t.Host.Scene.AllObjects.Single(o => o.name == "DebugToggle").GetComponent<Button>()!;

    [Fact]
    public void Window_buttons_under_the_toggle_take_the_tap_and_the_bare_town_still_opens_the_panel()
    {
        var t = DebugTown();
        try
        {
            var panel = t.Town.setting.bs!.DebugButton!;
            t.Tap(Toggle(t));
            Assert.True(panel.activeSelf);
            t.Tap(Toggle(t));
            Assert.False(panel.activeSelf);

            // the party window's five deck buttons
            t.Tap(t.Town.partyButton);
            t.Tick();
            // tapped once the window has opened, where its buttons come to rest
            t.RunFor(1f);
            for (int deck = 4; deck >= 0; deck--)
            {
                t.Tap(t.B("deck" + deck));
                Assert.Equal(deck, Prefs.GetInt("NowDeackNum"));
            }
            Assert.False(panel.activeSelf);
        }
        finally
        {
            DebugPanel.Enabled = false;
            t.Host.Dispose();
        }
    }
}
