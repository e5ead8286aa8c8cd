/*
 * Watches advertising from the town's side: a test taps the buttons, lets time run through the
 * loading screen and the video, and then checks the banner, the gems and gold, and the windows.
 * The local ad provider tells what is showing, and the ad screen in the scene supplies the banner
 * object and the video's close button. Rewards are compared in GlobalParam and, for the two
 * videos, in the store as well. Timing matters: a video has to play for
 * LocalAdProvider.VideoSeconds before its close button is tapped.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>
/// The town's advertising played through its buttons: the banner under the windows, the login window's video
/// that triples the day's bonus, the tavern's video offer, and the share button's one-time reward.
/// </summary>
public class TownAdTests
{
    /// <summary>
    /// The cast reaches what only the local provider offers here, and it throws if the host was
    /// started with another one.
    /// </summary>
    static LocalAdProvider Ads(TownDriver t) => (LocalAdProvider)t.Host.Ads;

    /// <summary>
    /// Single throws when the scene holds no ad screen or more than one, so a doubled screen is
    /// noticed too.
    /// </summary>
    static AdScreen Screen(TownDriver t) => t.Host.Scene.AllObjects.Single(o => o.name == AdScreen.ObjectName).GetComponent<AdScreen>()!;

    /// <summary>Which menu button opens the window, and whether it takes the banner away while open.</summary>
    [Theory]
    [InlineData("party", "PartyWindow", true)]
    [InlineData("unit", "UnitListWindow", true)]
    [InlineData("shop", "ShopWindow", true)]
    [InlineData("mission", "MissionWindow", true)]
    [InlineData("kyouka", "KyoukaWindow", true)]
    [InlineData("tower", "DungeonSelectWindow", true)]
    [InlineData("help", "HelpWindow", true)]
    [InlineData("setting", "SettingWindow", false)]
    public void The_banner_goes_while_a_window_covers_the_town_and_comes_back_when_it_closes(string button, string window, bool hides)
    {
        // Enough floors are cleared for the upgrade list to open, which refuses before floor 7.
        var t = TownDriver.Start(TownDriver.Veteran(lastClear: 8));
        var r = t.Town;
        t.RunFor(0.5f);
        Assert.True(Ads(t).BannerShown);
        Assert.True(Screen(t).banner!.activeSelf);
        var b = button switch
        {
            "party" => r.partyButton, "unit" => r.unitButton, "shop" => r.shopButton, "mission" => r.missionButton,
            "kyouka" => r.kyoukaButton, "tower" => r.towerButton, "help" => r.helpButton, _ => r.settingButton,
        };
        t.Tap(b);
        t.RunFor(0.3f);
        // The provider's state and the object on the screen are checked separately, since one
        // could change without the other. The settings window is the row where both must stay.
        Assert.Equal(!hides, Ads(t).BannerShown);
        Assert.Equal(!hides, Screen(t).banner!.activeSelf);
        t.Tap(r.closeButtons[window]);
        t.RunFor(0.3f);
        Assert.True(Ads(t).BannerShown);
    }

    [Fact]
    public void A_window_inside_the_tavern_closes_back_into_the_tavern_without_the_banner()
    {
        var store = TownDriver.Veteran(lastClear: 8);
        store.SetInt("BattlePoints", 1);
        var t = TownDriver.Start(store);
        var r = t.Town;
        t.Tap(r.shopButton);
        t.RunFor(0.3f);
        t.Tap(r.musouButton);
        t.RunFor(0.3f);
        t.Tap(r.closeButtons["MusouWindow"]);
        t.RunFor(0.3f);
        // Closing the inner window leaves the tavern open, and the tavern hides the banner itself.
        // It may return only after the next close.
        Assert.False(Ads(t).BannerShown);
        t.Tap(r.closeButtons["ShopWindow"]);
        t.RunFor(0.3f);
        Assert.True(Ads(t).BannerShown);
    }

    [Fact]
    public void The_login_video_watched_to_its_end_triples_the_days_bonus_once_and_the_window_stays_until_taken()
    {
        var store = TownDriver.Veteran(lastClear: 6);
        // Without the stored time the day's bonus counts as not yet taken, so the login window
        // comes up at the start.
        store.DeleteKey("GetLoginBunasTime");
        // Gold and gems start at zero, so the totals checked below are the bonus alone.
        store.SetInt("HaveGold", 0);
        store.SetInt("Gem", 0);
        var t = TownDriver.Start(store);
        var r = t.Town;
        t.RunFor(1f);
        Assert.True(r.home.loginBunasWindow!.activeSelf);
        int gold = GetState.GetLoginGold();
        // The single bonus is paid before the video is offered: 100 gems here. The video then adds
        // twice that, which gives the 300 below.
        Assert.Equal((gold, 100), (GlobalParam.haveGold, GlobalParam.haveGem));

        t.Tap(r.buttons["loginVideo"]);
        // the loading screen lies over the button now; its handler called again does nothing
        r.home.ShowAdButton_Login();
        t.RunFor(1f);
        Assert.Equal(AdKind.Video, Ads(t).Showing);
        // Runs slightly past the video's length, so the close button is tapped on a video watched
        // to its end.
        t.RunFor(LocalAdProvider.VideoSeconds + 0.2f);
        t.Tap(Screen(t).closeButton!);
        t.RunFor(0.5f);

        Assert.Equal((3 * gold, 300), (GlobalParam.haveGold, GlobalParam.haveGem));
        // The store must hold the same totals while the window is still open, so the reward does
        // not depend on the take button.
        Assert.Equal((3 * gold, 300), (store.GetInt("HaveGold"), store.GetInt("Gem")));
        Assert.Equal("x " + 3 * gold, r.home.logionBunasText[0]!.text);
        Assert.Equal("x 300", r.home.logionBunasText[1]!.text);
        Assert.False(r.home.showAdMuviewButton!.activeSelf);
        // the take button, alone now, sits in the middle of the window rather than off to one side
        float okCentre = r.loginClose.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center.X;
        float bodyCentre = r.loginClose.transform.parent!.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center.X;
        Assert.InRange(okCentre, bodyCentre - 1, bodyCentre + 1);
        // the login window is still up: it holds the town until its own button takes it away
        Assert.True(r.home.loginBunasWindow.activeSelf);
        Assert.True(GlobalParam.windowOpenFlg[0]);
        Assert.False(GlobalParam.loginAdButton);
        t.Tap(r.loginClose);
        Assert.False(GlobalParam.windowOpenFlg[0]);
        // Taking the window away pays nothing further; the totals are the same as before the tap.
        Assert.Equal((3 * gold, 300), (GlobalParam.haveGold, GlobalParam.haveGem));
    }

    [Theory]
    [InlineData("normal", 150)]
    [InlineData("fail", 0)]
    [InlineData("no-reward", 0)]
    public void The_tavern_video_pays_150_gems_when_watched_and_the_tavern_comes_back_whatever_happens(string mode, int paid)
    {
        var store = TownDriver.Veteran(lastClear: 6);
        store.SetInt("Gem", 0);
        // The mode is stored as its position in OptionNames. A name missing there would store -1.
        store.SetInt(AdTestMode.Key, Array.IndexOf(AdTestMode.OptionNames, mode));
        var t = TownDriver.Start(store);
        var r = t.Town;
        t.Tap(r.shopButton);
        t.RunFor(0.5f);
        var offer = r.buttons["videoOffer"];
        Assert.True(offer.gameObject.activeInHierarchy);
        t.Tap(offer);
        t.RunFor(0.2f);
        t.Tap(r.shopYes);
        t.RunFor(1f);
        // Whether a video comes up depends on the mode, so the wait and the closing tap are done
        // only while one is showing. The checks below then hold for the three modes alike.
        if (Ads(t).Showing == AdKind.Video)
        {
            t.RunFor(LocalAdProvider.VideoSeconds + 0.2f);
            if (Ads(t).Showing == AdKind.Video) t.Tap(Screen(t).closeButton!);
        }
        t.RunFor(0.5f);
        Assert.Equal(paid, GlobalParam.haveGem);
        Assert.Equal(paid, store.GetInt("Gem"));
        Assert.False(GlobalParam.windowOpenFlg[1]);
        Assert.True(r.home.shopWindow!.gameObject.activeSelf);
        Assert.True(r.home.sakabaButtonObj!.activeInHierarchy);
        // The offer goes away only once it has paid. After a failed or unrewarded video it stays
        // and can be tried again.
        Assert.Equal(paid == 0, offer.gameObject.activeSelf);
        // the tavern's buttons answer again
        t.Tap(r.closeButtons["ShopWindow"]);
        Assert.False(GlobalParam.windowOpenFlg[0]);
    }

    [Fact]
    public void The_share_button_posts_the_progress_and_pays_200_gems_once_then_stays_hidden()
    {
        var store = TownDriver.Veteran(lastClear: 6);
        store.SetInt("Gem", 0);
        // This is the 3 in the posted line about companions recruited.
        store.SetInt("GiftMissonProgress2", 3);
        store.SetInt("GiftMissonProgress0", 5);
        var t = TownDriver.Start(store);
        t.Tap(t.Town.shareButton);
        t.RunFor(1.5f);
        // Fails on no post as well as on two, so one tap has to share exactly once.
        var share = Assert.Single(t.Host.Device().Shares);
        Assert.Contains("今までに仲間にした人数 3人\nクリアした階数\u30006階", share.Text);
        Assert.Equal(200, GlobalParam.haveGem);
        Assert.False(t.Town.shareButton.gameObject.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[0]);

        // A second town on the same store shows that the hidden button is remembered in the save
        // and not only in the scene.
        var again = TownDriver.Start(store);
        again.RunFor(0.5f);
        Assert.False(again.Town.shareButton.gameObject.activeSelf);
    }
}
