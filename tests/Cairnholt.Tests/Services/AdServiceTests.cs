/*
 * Runs the ad controller and the tavern's offer button in a small hand-built Home scene, against a
 * local provider and a clock the tests set themselves. The constructor resets the run's state,
 * builds the host and loads Home, whose registered callback creates the objects and stores them in
 * the fields. A test then sets stored values or the provider's Behaviour, triggers an action, lets
 * frames pass with Run, and checks gems, locks, stored keys and what is showing. Loading Home
 * again runs the callback again, so the fields then point to the new scene's objects.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Services;

/// <summary>
/// The advertising service with the local stand-in: the run-end count, rewarded videos and every way they end, the
/// tavern's cool-down, and the panel the player closes.
/// </summary>
public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// Shared with the host, so a test can move the time by minutes without running frames for it.
    /// </summary>
    readonly FakeClock clock = new(TestHost.Epoch);
    readonly Host host;
    readonly LocalAdProvider ads;
    ADController ad = null!;
    VeyraAdsButton offer = null!;
    GameObject loading = null!;
    GameObject[] offerButtons = null!;

    public AdServiceTests()
    {
        // the run's state is per thread: start from a clean one, not from the test that ran here before
        GlobalParam.ResetForTests();
        host = TestHost.Create(clock: clock);
        ads = (LocalAdProvider)host.Ads;
        AdScreen.Watch(host);
        // The controller and the offer button refer to each other, so both links are set here. The
        // loading screen starts hidden, which lets the tests tell that the controller turned it
        // on.
        host.Scenes.Register("Home", scene =>
        {
            var go = scene.Create("ADController");
            ad = go.AddComponent<ADController>();
            offer = go.AddComponent<VeyraAdsButton>();
            offer.aDController = ad;
            ad.veyraAdsButton = offer;
            loading = scene.Create("Loading");
            loading.SetActive(false);
            ad.loadingScreen = loading;
            offerButtons = new[] { scene.Create("Offer0"), scene.Create("Offer1") };
            ad.adMovieButton = offerButtons;
        });
        host.LoadSceneNow("Home");
        // A few frames let the new components start before a test uses them.
        Run(0.1f);
    }

    public void Dispose() => host.Dispose();

    void Run(float seconds) => host.RunFor(seconds, 1f / 60);

    /// <summary>
    /// Looked up at each use because a scene load replaces the objects; Single throws if the panel
    /// is missing or doubled.
    /// </summary>
    AdScreen Screen => host.Scene.AllObjects.Single(o => o.name == AdScreen.ObjectName).GetComponent<AdScreen>()!;

    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 4)]
    [InlineData(4, false, 5)]   // past the fourth with none ready: every later run end tries again
    [InlineData(3, true, 0)]
    [InlineData(2, true, 3)]    // a ready interstitial still waits for the fourth
    [InlineData(int.MaxValue, false, int.MaxValue)]
    public void A_run_end_counts_toward_the_interstitial_which_shows_at_the_fourth_when_ready(int? stored, bool ready, int after)
    {
        // Null stands for a player with no stored count, which must act as zero: the first run end
        // gives 1.
        if (stored is { } s) Prefs.SetInt("ADCount", s);
        else Prefs.DeleteKey("ADCount");
        if (ready)
        {
            ads.LoadInterstitial();
            Run(1f);
            Assert.True(ads.IsInterstitialReady());
        }
        ADController.CountRunEnd();
        // From 3 the count becomes 4 while nothing is ready, and 0 when the ready interstitial is
        // shown. At int.MaxValue it has to stay put, as adding one would wrap to a negative
        // number.
        Assert.Equal(after, Prefs.GetInt("ADCount"));
        Assert.Equal(ready && after == 0 ? AdKind.Interstitial : AdKind.None, ads.Showing);
    }

    [Fact]
    public void The_town_preloads_an_interstitial_at_a_count_of_three_and_shows_the_banner()
    {
        // At three the next run end is the fourth, so the interstitial should be loaded by then.
        Prefs.SetInt("ADCount", 3);
        // The constructor already loaded Home once; hiding the banner makes its return the work of
        // the second load.
        ads.HideBanner();
        host.LoadSceneNow("Home");
        Run(1f);
        Assert.True(ads.IsInterstitialReady());
        Assert.True(ads.BannerShown);
        Assert.True(Screen.banner!.activeSelf);
    }

    [Fact]
    public void A_tavern_video_watched_to_its_end_pays_150_gems_once_and_starts_the_cool_down()
    {
        GlobalParam.haveGem = 10;
        ad.ShowAdMoviewButton();
        Assert.True(ad.adMovierShow);
        Assert.True(loading.activeSelf);
        Assert.True(GlobalParam.windowOpenFlg[1]);
        ad.ShowAdMoviewButton();            // a second tap while it loads does nothing
        Run(1f);
        Assert.Equal(AdKind.Video, ads.Showing);
        Assert.True(Screen.panel!.activeSelf);
        // The whole length has to pass before closing, since the reward depends on the video
        // having reached its end.
        Run(LocalAdProvider.VideoSeconds);
        Screen.CloseAd();
        Run(0.2f);
        // 10 + 150 = 160; had the second tap started another payment, it would be 310.
        Assert.Equal(160, GlobalParam.haveGem);
        Assert.Equal(160, Prefs.GetInt("Gem"));
        Assert.False(ad.adMovierShow);
        Assert.False(loading.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[1]);
        Assert.All(offerButtons, b => Assert.False(b.activeSelf));
        Assert.True(VeyraAdsButton.TryReadTime(Prefs.GetString("AdButtonTime"), out var paid));
        Assert.Equal(clock.Now, paid);
        Assert.False(Screen.panel.activeSelf);
    }

    [Theory]
    [InlineData(AdBehaviour.Fail, 0.5f)]
    [InlineData(AdBehaviour.NoAnswer, ADController.LoadTimeoutSeconds + 0.5f)]
    [InlineData(AdBehaviour.NoReward, LocalAdProvider.VideoSeconds + 1f)]
    public void A_video_that_fails_never_answers_or_ends_early_unlocks_everything_and_pays_nothing(AdBehaviour behaviour, float wait)
    {
        ads.Behaviour = behaviour;
        GlobalParam.haveGem = 10;
        ad.ShowAdMoviewButton();
        // Each row waits just past its own ending: a quick failure, the load timeout, or a video
        // that plays out without a reward.
        Run(wait);
        Assert.False(ad.adMovierShow);
        Assert.False(loading.activeSelf);
        Assert.False(GlobalParam.windowOpenFlg[0] || GlobalParam.windowOpenFlg[1]);
        Assert.False(GlobalParam.loginAdButton);
        Assert.Equal(10, GlobalParam.haveGem);
        Assert.False(Prefs.HasKey("AdButtonTime"));
        Assert.Equal(AdKind.None, ads.Showing);
        // and the next try is taken
        ads.Behaviour = AdBehaviour.Normal;
        // A lock left behind by the failed try would swallow this tap, so the flag shows that the
        // controller is free again.
        ad.ShowAdMoviewButton();
        Assert.True(ad.adMovierShow);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        GlobalParam.haveGem = 10;
        ad.ShowAdMoviewButton();
        Run(1f);
        // The close button is already there after one second, so leaving early is a real choice
        // for the player.
        Assert.True(Screen.closeButton!.gameObject.activeSelf);
        Screen.CloseAd();
        Run(0.2f);
        Assert.Equal(10, GlobalParam.haveGem);
        Assert.False(ad.adMovierShow);
        Assert.False(GlobalParam.windowOpenFlg[1]);
    }

    [Fact]
    public void An_answer_from_the_service_after_the_scene_went_is_not_taken_by_it()
    {
        ad.ShowAdMoviewButton();
        // Keeps hold of the old controller, as its state is still needed once its scene is gone.
        var old = ad;
        host.Scenes.Register("Other", _ => { });
        host.LoadSceneNow("Other");
        Run(LocalAdProvider.VideoSeconds + 1f);
        // A callback would have cleared the flag, as it does in the tests above, so its staying
        // true shows that none arrived.
        Assert.True(old.adMovierShow);      // destroyed with its scene, never called back
    }

    [Theory]
    [InlineData(8, 59, false)]
    [InlineData(9, 0, true)]
    [InlineData(24 * 60 + 2, 0, true)]   // a day and two minutes is long past the cool-down
    [InlineData(-60, 0, true)]           // the clock set back: the stored moment cannot hold the offer
    public void The_tavern_offer_waits_nine_minutes_of_the_whole_elapsed_time(int minutes, int seconds, bool shows)
    {
        Prefs.SetString("AdButtonTime", VeyraAdsButton.TimeText(clock.Now));
        clock.Advance(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds));
        // First the decision alone, then CheckAdButton, which must carry it over to the buttons.
        // The limit is nine full minutes: 8:59 is still hidden, 9:00 shows.
        Assert.Equal(shows, offer.CheckShowAdButtonEnable());
        offer.CheckAdButton();
        Assert.All(offerButtons, b => Assert.Equal(shows, b.activeSelf));
    }

    [Fact]
    public void The_offer_comes_back_across_midnight_and_an_unreadable_time_counts_as_none()
    {
        clock.Now = new DateTime(2026, 12, 31, 23, 58, 0);
        Prefs.SetString("AdButtonTime", VeyraAdsButton.TimeText(clock.Now));
        clock.Now = new DateTime(2027, 1, 1, 0, 5, 0);
        // From 23:58 to 0:05 is seven minutes and to 0:07 nine, so the date must take part in the
        // sum; times of day alone would give a negative span.
        Assert.False(offer.CheckShowAdButtonEnable());
        clock.Now = new DateTime(2027, 1, 1, 0, 7, 0);
        Assert.True(offer.CheckShowAdButtonEnable());
        // Read as a time, this would be the present moment and hide the offer; the offer shows
        // because the text does not match the stored form.
        Prefs.SetString("AdButtonTime", "2027/01/01 0:07");
        Assert.True(offer.CheckShowAdButtonEnable());
    }

    [Fact]
    public void The_offer_check_runs_every_second_until_the_offer_shows()
    {
        Prefs.SetString("AdButtonTime", VeyraAdsButton.TimeText(clock.Now));
        // Loads the scene anew so that its repeating check begins with the stored time already in
        // place.
        host.LoadSceneNow("Home");
        Run(1.5f);
        Assert.All(offerButtons, b => Assert.False(b.activeSelf));
        clock.Advance(TimeSpan.FromMinutes(10));
        // Moving the clock alone changes no button; just over a second of frames lets the next
        // check come round.
        Run(1.1f);
        Assert.All(offerButtons, b => Assert.True(b.activeSelf));
    }
}
