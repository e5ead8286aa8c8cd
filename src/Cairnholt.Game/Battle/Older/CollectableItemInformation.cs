/*
 * Shows one collectable's picture, count and sell button. CollectableManager fills in the name,
 * type and count, and Update copies the count to the label each frame, so a changed itemAmount
 * needs no further call.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One collectable in the panel: its picture and count; its sell button does nothing.</summary>
public sealed class CollectableItemInformation : Component
{
    public int itemSellBackAmount = 1;
    public string itemName = "";
    public CoinEffect.Effect itemType;
    public int itemAmount;
    public Sprite? itemSprite;
    public Image? itemImage;
    public Text? amountLabel;
    public Button? sellButtonObject;
    public CoinManager? coinManager;
    public CollectableManager? collectableManager;
    public GameObject? collectablePanelWindow;

    protected override void Start()
    {
        // A reference that is already set is kept; the search runs only for a missing one.
        coinManager ??= Tools.FindByTag<CoinManager>("CoinManager");
        collectableManager ??= Tools.FindByTag<CollectableManager>("CollectableManager");
        collectablePanelWindow ??= GameObject.Find("CollectablePanelWindow");
        if (itemImage != null) itemImage.sprite = itemSprite;
    }

    protected override void Update()
    {
        if (amountLabel != null) amountLabel.text = itemAmount.ToString();
        // The button can be pressed only while at least one is held.
        if (sellButtonObject != null) sellButtonObject.interactable = itemAmount > 0;
    }

    public void sellButton() { }
}
