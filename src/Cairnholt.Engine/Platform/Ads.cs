namespace Cairnholt.Engine;

/// <summary>
/// What the game asks of an advertising service: an interstitial, a rewarded video with its four events, and a
/// banner. Events come from <see cref="Update"/>, which the host runs at the start of every frame, so none fires
/// inside the call that asked for it.
/// </summary>
public interface IAdProvider
{
    bool IsInitialized { get; }
    void Initialize();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadRewardedVideo();
    void ShowRewardedVideo();
    event Action? RewardedVideoLoaded;
    /// <summary>The video was watched to its end: a reward name and amount.</summary>
    event Action<string, int>? Rewarded;
    event Action? RewardedVideoClosed;
    /// <summary>The video could not be loaded (an error code).</summary>
    event Action<int>? RewardedVideoFailedToLoad;

    void ShowBanner();
    void HideBanner();
    bool BannerShown { get; }

    /// <summary>Moves the service on by a frame of real time (ads play on while the game is held).</summary>
    void Update(float realSeconds);
}

public enum AdKind { None, Interstitial, Video }

/// <summary>How the stand-in service answers, so every path of the game can be played.</summary>
public enum AdBehaviour
{
    /// <summary>Loads at once, plays to its end when left alone, rewards a video watched to its end.</summary>
    Normal,
    /// <summary>Every load fails.</summary>
    Fail,
    /// <summary>Videos close before their end: never a reward.</summary>
    NoReward,
    /// <summary>A video load is never answered.</summary>
    NoAnswer,
}

/// <summary>
/// The advertising service with no network: an "advert" is a few seconds of an in-game panel (the game draws it from
/// <see cref="Showing"/>, <see cref="SecondsLeft"/> and <see cref="CanClose"/>), closed by <see cref="Close"/>; a video
/// pays its reward only when it ran to the end.
/// </summary>
public sealed class LocalAdProvider : IAdProvider
{
    public const float LoadSeconds = 0.4f, InterstitialSeconds = 3f, VideoSeconds = 5f, InterstitialClosableAfter = 1.5f;
    public const int LoadFailedCode = 3;

    readonly Queue<Action> due = new();
    float videoLoadLeft = -1, interstitialLoadLeft = -1;
    bool videoReady, interstitialReady;

    public AdBehaviour Behaviour { get; set; }
    public bool IsInitialized { get; private set; }
    public bool BannerShown { get; private set; }
    /// <summary>The advert on screen, if any.</summary>
    public AdKind Showing { get; private set; }
    /// <summary>Seconds until the advert on screen has run to its end.</summary>
    public float SecondsLeft { get; private set; }
    /// <summary>Whether the player may close the advert now (a video at any time, losing its reward before the end).</summary>
    public bool CanClose => Showing == AdKind.Video || (Showing == AdKind.Interstitial && SecondsLeft <= InterstitialSeconds - InterstitialClosableAfter);
    public bool RanToEnd => Showing != AdKind.None && SecondsLeft <= 0;

    public event Action? RewardedVideoLoaded;
    public event Action<string, int>? Rewarded;
    public event Action? RewardedVideoClosed;
    public event Action<int>? RewardedVideoFailedToLoad;
    /// <summary>An advert came on screen or went: the game shows or removes its panel.</summary>
    public event Action<AdKind>? ShowingChanged;

    public LocalAdProvider(AdBehaviour behaviour = AdBehaviour.Normal) => Behaviour = behaviour;

    public void Initialize() => IsInitialized = true;

    public void LoadInterstitial()
    {
        if (interstitialReady || interstitialLoadLeft >= 0 || Behaviour == AdBehaviour.Fail) return;
        interstitialLoadLeft = LoadSeconds;
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        if (!interstitialReady || Showing != AdKind.None) return;
        interstitialReady = false;
        Start(AdKind.Interstitial, InterstitialSeconds);
    }

    public void LoadRewardedVideo()
    {
        if (videoReady || videoLoadLeft >= 0) return;
        switch (Behaviour)
        {
            case AdBehaviour.Fail: due.Enqueue(() => RewardedVideoFailedToLoad?.Invoke(LoadFailedCode)); break;
            case AdBehaviour.NoAnswer: break;
            default: videoLoadLeft = LoadSeconds; break;
        }
    }

    public void ShowRewardedVideo()
    {
        if (!videoReady || Showing != AdKind.None) return;
        videoReady = false;
        Start(AdKind.Video, VideoSeconds);
    }

    void Start(AdKind kind, float seconds)
    {
        Showing = kind;
        SecondsLeft = seconds;
        ShowingChanged?.Invoke(kind);
    }

    /// <summary>The player's close button; a video pays only when it ran to its end.</summary>
    public void Close()
    {
        if (!CanClose && !RanToEnd) return;
        var kind = Showing;
        bool watched = RanToEnd;
        Showing = AdKind.None;
        SecondsLeft = 0;
        ShowingChanged?.Invoke(AdKind.None);
        if (kind != AdKind.Video) return;
        if (watched && Behaviour != AdBehaviour.NoReward) due.Enqueue(() => Rewarded?.Invoke("gem", 1));
        due.Enqueue(() => RewardedVideoClosed?.Invoke());
    }

    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;

    public void Update(float realSeconds)
    {
        // what was asked for last frame answers now
        int n = due.Count;
        for (int i = 0; i < n; i++) due.Dequeue()();
        if (interstitialLoadLeft >= 0 && (interstitialLoadLeft -= realSeconds) < 0) interstitialReady = true;
        if (videoLoadLeft >= 0 && (videoLoadLeft -= realSeconds) < 0)
        {
            videoReady = true;
            due.Enqueue(() => RewardedVideoLoaded?.Invoke());
        }
        if (Showing != AdKind.None && SecondsLeft > 0)
        {
            SecondsLeft = Math.Max(0, SecondsLeft - realSeconds);
            // a video left alone that is made to end early closes by itself before its end
            if (Showing == AdKind.Video && Behaviour == AdBehaviour.NoReward && SecondsLeft <= VideoSeconds / 2) CloseEarly();
        }
    }

    void CloseEarly()
    {
        Showing = AdKind.None;
        SecondsLeft = 0;
        ShowingChanged?.Invoke(AdKind.None);
        due.Enqueue(() => RewardedVideoClosed?.Invoke());
    }
}
