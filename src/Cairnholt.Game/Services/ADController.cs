using System.Globalization;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The scene's advertising: the town's banner, the interstitial every fourth counted run end, and the rewarded
/// videos of the login window (triples the day's bonus) and of the tavern (150 gems, with a cool-down).
/// </summary>
public sealed class ADController : Component
{
    /// <summary>Run ends per interstitial.</summary>
    public int maxAdAccoiunt = 4;
    public SettingManerger? setting;
    /// <summary>The two buttons of the tavern's video offer.</summary>
    public GameObject?[] adMovieButton = new GameObject?[2];
    public VeyraAdsButton? veyraAdsButton;
    /// <summary>A rewarded video is under way.</summary>
    public bool adMovierShow;
    /// <summary>Shown while a video loads or plays.</summary>
    public GameObject? loadingScreen;

    /// <summary>A load the service never answers counts as failed after this long (real time).</summary>
    public const float LoadTimeoutSeconds = 15f;
    public const int TimedOutCode = -1;

    float loadingFor = -1;
    bool subscribed;

    static IAdProvider Ads => Host.Current.Ads;
    bool InHome => gameObject.scene?.name == "Home";
    HomeControoler? Home => setting?.homeControoler;

    protected override void Awake()
    {
        if (!Ads.IsInitialized) Ads.Initialize();
    }

    protected override void Start()
    {
        if (!InHome) return;
        if (Prefs.GetInt("ADCount") >= 3 && !Ads.IsInterstitialReady()) Ads.LoadInterstitial();
        ShowAd();
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Ads.RewardedVideoLoaded += AdLoadOKFlg;
        Ads.Rewarded += GetAdReword;
        Ads.RewardedVideoClosed += AdMoviewClose;
        Ads.RewardedVideoFailedToLoad += AdMovieLoadDeald;
        Log.Info("インサート" + gameObject.name);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        // the service outlives the scene: a closed scene must not be called back
        if (Host.CurrentOrNull is not { } host) return;
        host.Ads.RewardedVideoLoaded -= AdLoadOKFlg;
        host.Ads.Rewarded -= GetAdReword;
        host.Ads.RewardedVideoClosed -= AdMoviewClose;
        host.Ads.RewardedVideoFailedToLoad -= AdMovieLoadDeald;
        Log.Info("デリート" + gameObject.name);
    }

    protected override void Update()
    {
        if (loadingFor < 0) return;
        loadingFor += Time.unscaledDeltaTime;
        if (loadingFor >= LoadTimeoutSeconds)
        {
            Log.Warning("rewarded video: no answer from the ad service in " + LoadTimeoutSeconds + " s");
            AdMovieLoadDeald(TimedOutCode);
        }
    }

    public void ShowAd() => Ads.ShowBanner();

    public void HideAd() => Ads.HideBanner();

    /// <summary>Counts one run end; every fourth shows an interstitial when one is ready.</summary>
    public void InterStatiol() => CountRunEnd(maxAdAccoiunt);

    /// <summary>The run-end count shared by this service and the battle's result button.</summary>
    public static void CountRunEnd(int perInterstitial = 4)
    {
        int count = Prefs.HasKey("ADCount") ? Saturating.Add(Prefs.GetInt("ADCount"), 1) : 1;
        var ads = Host.Current.Ads;
        if (ads.IsInterstitialReady() && count >= perInterstitial)
        {
            ads.ShowInterstitial();
            count = 0;
        }
        Prefs.SetInt("ADCount", count);
    }

    public void ShowAdMoviewButton()
    {
        if (adMovierShow) return;
        // the flag goes up first: an answer can never find the video not under way
        adMovierShow = true;
        veyraAdsButton?.ShowAd();
        if (InHome && !GlobalParam.loginAdButton) GlobalParam.windowOpenFlg[1] = true;
        loadingScreen?.SetActive(true);
        loadingFor = 0;
        Ads.LoadRewardedVideo();
    }

    public void AdLoadOKFlg()
    {
        if (!adMovierShow) return;
        loadingFor = -1;
        Ads.ShowRewardedVideo();
    }

    public void GetAdReword(string str, int num)
    {
        if (!InHome || !adMovierShow) return;
        setting?.soundController?.SoundPlay(22);
        if (GlobalParam.loginAdButton)
        {
            int gold = GetState.GetLoginGold();
            GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, 200);
            Prefs.SetInt("Gem", GlobalParam.haveGem);
            GlobalParam.haveGold = Saturating.Add(GlobalParam.haveGold, Saturating.Multiply(gold, 2));
            Prefs.SetInt("HaveGold", GlobalParam.haveGold);
            Home?.showAdMuviewButton?.SetActive(false);
            setting?.ararrtControoler?.ShowArrart(16);
            var labels = Home?.logionBunasText;
            if (labels is { Length: > 0 } && labels[0] != null) labels[0]!.text = "x " + Saturating.Multiply(gold, 3);
            if (labels is { Length: > 1 } && labels[1] != null) labels[1]!.text = "x 300";
        }
        else
        {
            GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, 150);
            Prefs.SetInt("Gem", GlobalParam.haveGem);
            foreach (var b in adMovieButton) b?.SetActive(false);
            setting?.ararrtControoler?.ShowArrart(12);
            Prefs.SetString("AdButtonTime", VeyraAdsButton.TimeText(Clock.Now));
        }
    }

    public void AdMoviewClose()
    {
        if (!adMovierShow) return;
        if (InHome)
        {
            // the login window is still up under a login video: it keeps its flag
            bool loginWindowUp = GlobalParam.loginAdButton && Home?.loginBunasWindow is { activeSelf: true };
            if (!loginWindowUp) GlobalParam.windowOpenFlg[0] = false;
            if (!GlobalParam.loginAdButton) BackToTavern();
            Invoke(nameof(LoginAdFlgOff), 0.1f);
        }
        else
        {
            GlobalParam.windowOpenFlg[0] = false;
        }
        EndVideo();
    }

    public void LoginAdFlgOff() => GlobalParam.loginAdButton = false;

    public void AdMovieLoadDeald(int type)
    {
        if (!adMovierShow) return;
        GlobalParam.windowOpenFlg[1] = false;
        // a tavern video that never came gives the tavern its buttons back
        if (InHome && !GlobalParam.loginAdButton) BackToTavern();
        EndVideo();
        setting?.ararrtControoler?.ShowArrart(6);
        GlobalParam.loginAdButton = false;
    }

    void BackToTavern()
    {
        GlobalParam.windowOpenFlg[1] = false;
        Home?.OpenShopWindow();
        Home?.sakabaButtonObj?.SetActive(true);
    }

    void EndVideo()
    {
        adMovierShow = false;
        loadingFor = -1;
        loadingScreen?.SetActive(false);
    }
}
