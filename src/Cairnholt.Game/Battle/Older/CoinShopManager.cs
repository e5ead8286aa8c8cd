/*
 * Lists the coin types on sale as panel entries and keeps the coin cash label current. Opening
 * adds the entries that are still absent and clears coinSpawnerReady; closing sets it again and
 * has the power-up row reread the stored counts. The purchase itself happens in
 * CoinShopItemInformation, which works from the cost and effect copied into it here.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's coin shop: power-ups bought with coin cash.</summary>
public sealed class CoinShopManager : Component
{
    /// <summary>The coins the shop sells (their name, price and type).</summary>
    public CoinEffect?[] coinShopItems = Array.Empty<CoinEffect?>();
    public CoinManager? coinManager;
    public PowerupManager? powerupManager;
    public Text? playerCashLabel;
    public Transform? coinShopItemPanel;
    public GameObject? coinShopPanel;
    public Prefab? shopEntryTemplate;

    protected override void Update()
    {
        if (playerCashLabel != null && coinManager != null) playerCashLabel.text = coinManager.playerCash.ToString();
    }

    public void showWindow()
    {
        if (coinShopItemPanel != null && shopEntryTemplate != null)
        {
            foreach (var item in coinShopItems)
            {
                // Entries are matched by name, so reopening adds no second copy, and of two items
                // with the same name just the first is listed.
                if (item == null || Tools.doesExistInList(item.name, coinShopItemPanel)) continue;
                var go = shopEntryTemplate.Instantiate(coinShopItemPanel);
                go.name = item.name;
                var entry = go.GetComponent<CoinShopItemInformation>() ?? go.AddComponent<CoinShopItemInformation>();
                entry.itemName = item.name;
                entry.itemCost = item.coinShopItemPrice;
                entry.effect = item.typeOfCoin;
            }
        }
        coinShopPanel?.SetActive(true);
        if (coinManager != null) coinManager.coinSpawnerReady = false;
    }

    public void closeWindow()
    {
        // Purchases raise the stored counts, not the buttons' own copies, which catch up here.
        powerupManager?.refreshButtonAmounts();
        coinShopPanel?.SetActive(false);
        if (coinManager != null) coinManager.coinSpawnerReady = true;
    }
}
