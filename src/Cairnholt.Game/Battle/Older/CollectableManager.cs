/*
 * Counts the collectables caught of each effect type and lists them in a panel. EffectsManager
 * adds to inventory through addItem; the panel's rows hold copies of the counts, renewed when
 * loadCollectablesUI runs. coinSpawnerReady is false from opening the panel until
 * exitCollectableUI.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's collectables: what was caught of each kind, and the panel that lists them.</summary>
public sealed class CollectableManager : Component
{
    /// <summary>Never read: the collectables are not stored.</summary>
    public string collectableSaveName = "collectables";
    /// <summary>
    /// A kind has no key until it is first added, so readers take a missing key as 0.
    /// </summary>
    public readonly Dictionary<CoinEffect.Effect, int> inventory = new();
    public CoinEffect?[] collectableObjects = Array.Empty<CoinEffect?>();
    public Transform? collectablePanel;
    public Prefab? entryTemplate;
    public GameObject? collectablesPanelUIParent;
    public CoinManager? coinManager;
    public SaveManager? saveManager;

    protected override void Start()
    {
        coinManager ??= Tools.FindByTag<CoinManager>("CoinManager");
        saveManager?.loadData();
    }

    public void addItem(CoinEffect.Effect item, int amount) =>
        inventory[item] = Saturating.Add(inventory.GetValueOrDefault(item), amount);

    public void removeItem(CoinEffect.Effect item, int amount)
    {
        // A kind that was never added stays absent instead of gaining an entry.
        if (inventory.TryGetValue(item, out int have)) inventory[item] = Saturating.Subtract(have, amount);
    }

    public void loadCollectablesUI()
    {
        if (collectablePanel != null && entryTemplate != null)
        {
            foreach (var item in collectableObjects)
            {
                if (item == null) continue;
                int count = inventory.GetValueOrDefault(item.typeOfCoin);
                // Rows are matched by name but counted by type. A kind with a count of 0 gets a
                // row too.
                if (!Tools.doesExistInList(item.name, collectablePanel))
                {
                    var go = entryTemplate.Instantiate(collectablePanel);
                    go.name = item.name;
                    var entry = go.GetComponent<CollectableItemInformation>() ?? go.AddComponent<CollectableItemInformation>();
                    entry.itemName = item.name;
                    entry.itemType = item.typeOfCoin;
                    entry.itemAmount = count;
                    continue;
                }
                // An earlier row keeps its old count until this loop overwrites it: a row made at
                // 2 shows 5 when the panel is reopened after three more catches.
                foreach (var child in collectablePanel.Children)
                    if (child.gameObject.name == item.name && child.gameObject.GetComponent<CollectableItemInformation>() is { } shown)
                        shown.itemAmount = count;
            }
        }
        if (coinManager != null) coinManager.coinSpawnerReady = false;
        collectablesPanelUIParent?.SetActive(true);
    }

    public void exitCollectableUI()
    {
        collectablesPanelUIParent?.SetActive(false);
        if (coinManager != null) coinManager.coinSpawnerReady = true;
    }
}
