using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One entry of the coin shop: a power-up and its price in coin cash.</summary>
public sealed class CoinShopItemInformation : Component
{
    public int itemCost = 1;
    public string itemName = "";
    public CoinEffect.Effect effect;
    public Text? costLabel;
    public Image? itemImageView;
    public Sprite? itemImage;
    public CoinManager? coinManager;
    public SaveManager? saveManager;

    protected override void Start()
    {
        if (costLabel != null) costLabel.text = itemCost.ToString();
        if (itemImageView != null) itemImageView.sprite = itemImage;
        coinManager ??= Tools.FindByTag<CoinManager>("CoinManager");
        saveManager ??= Tools.FindByTag<SaveManager>("SaveManager");
    }

    /// <summary>Buys one: paid from the coin cash when there is enough, otherwise nothing.</summary>
    public void sellButtonClick()
    {
        if (coinManager == null || coinManager.playerCash < itemCost) return;
        coinManager.playerCash -= itemCost;
        Saturating.AddStored(Tools.AmountKey(effect), 1);
    }
}
