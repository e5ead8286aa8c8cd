using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

// The older stand-alone pusher's part of the coin manager: coin cash, a hopper that refills over time and the
// "touch here" hint. Its timers run in the battle too; nothing there reads them.
public sealed partial class CoinManager
{
    public int startCoinTotal = 100;
    public int maxCoinDrop = 5;
    public float nextAvailableCoinSeconds = 30f;
    public float coinRefillRate = 5f;
    public int refillMultiplier = 2;
    public int currentLevelCountAmount = 1;
    public float touchHereFlashRate = 1f;
    public float coinCounterLabelTimeout = 1f;

    /// <summary>Coin cash, kept in memory only.</summary>
    public int playerCash;
    /// <summary>False while the shop or the collectables panel is open.</summary>
    public bool coinSpawnerReady = true;
    public int currentCoinTotal;
    public int currentCoinCount;
    public float timeLeftForNextCoin, timeLeftRefill, timeLeftFlasher;
    public bool firstTouch;
    public GameObject? touchHereLabel;
    public Text? coinCounterLabel;
    public LevelManager? levelManager;

    void StartHopper()
    {
        currentCoinTotal = startCoinTotal;
        timeLeftForNextCoin = nextAvailableCoinSeconds;
        timeLeftRefill = coinRefillRate;
        currentCoinCount = maxCoinDrop;
        timeLeftFlasher = touchHereFlashRate;
    }

    protected override void Update()
    {
        timeLeftForNextCoin -= Time.deltaTime;
        if (timeLeftForNextCoin < 0)
        {
            timeLeftForNextCoin = nextAvailableCoinSeconds;
            if (currentLevelCountAmount > 0)
            {
                currentCoinTotal++;
                currentLevelCountAmount--;
            }
        }
        timeLeftRefill -= Time.deltaTime;
        if (timeLeftRefill < 0 && currentCoinCount < maxCoinDrop)
        {
            currentCoinCount++;
            timeLeftRefill = coinRefillRate;
        }
    }

    /// <summary>Blinks the hint every <see cref="touchHereFlashRate"/> seconds until the first touch, then hides it.</summary>
    public void checkFirstTouch()
    {
        if (touchHereLabel == null) return;
        if (firstTouch)
        {
            touchHereLabel.SetActive(false);
            return;
        }
        timeLeftFlasher -= Time.deltaTime;
        if (timeLeftFlasher >= 0) return;
        timeLeftFlasher = touchHereFlashRate;
        touchHereLabel.SetActive(!touchHereLabel.activeSelf);
    }

    /// <summary>A coin was thrown from the hopper.</summary>
    public void removeCoin()
    {
        firstTouch = true;
        currentCoinCount--;
        currentCoinTotal--;
    }

    public void addCash(int amount)
    {
        playerCash = Saturating.Add(playerCash, amount);
        saveManager?.saveData();
    }

    public void addRewardCash(int rewardAmount) => addCash(rewardAmount);

    public void resetCoinLevelGenAmount() =>
        currentLevelCountAmount = refillMultiplier * (int)(levelManager?.currentLevel ?? 0);

    public void addCoinCounterLabelUpdate(int coinValue) => StartCoroutine(CoinCounterLabel(coinValue));

    IEnumerator CoinCounterLabel(int coinValue)
    {
        if (coinCounterLabel == null) yield break;
        coinCounterLabel.text = coinValue.ToString();
        yield return new WaitForSeconds(coinCounterLabelTimeout);
        coinCounterLabel.text = "";
    }

    public void updateCoinHopperImages() { }
}
