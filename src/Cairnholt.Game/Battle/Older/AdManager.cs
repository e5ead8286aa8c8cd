using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's free-coin video: not enabled in this game, so it only says so.</summary>
public sealed class AdManager : Component
{
    public string rewardZoneName = "rewardedVideo";
    public int videoRewardAmount = 5;
    public CoinManager? coinManager;

    protected override void Start() => coinManager ??= Tools.FindByTag<CoinManager>("CoinManager");

    public void freeCoinButton() => Log.Warning("rewarded ads are not enabled for the free-coin button");
}
