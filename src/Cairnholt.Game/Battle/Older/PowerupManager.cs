/*
 * Keeps a button for each owned power-up, using the counts that the coin shop stores in Prefs.
 * Update adds missing buttons, a tap spends one and runs its effect through EffectsManager, and
 * closing the shop calls refreshButtonAmounts. Each button holds its own copy of the count, which
 * a tap writes back, so the copies must be refreshed after purchases.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The row of owned power-ups: a button for each type with a stored count above 0, spent one tap at a time.</summary>
public sealed class PowerupManager : Component
{
    public CoinShopManager? coinShopManager;
    public EffectsManager? effectManager;
    public Transform? powerupPanel;
    public Prefab? powerupButtonTemplate;

    protected override void Update()
    {
        if (coinShopManager == null || powerupPanel == null || powerupButtonTemplate == null) return;
        foreach (var item in coinShopManager.coinShopItems)
        {
            if (item == null) continue;
            int owned = Prefs.GetInt(Tools.AmountKey(item.typeOfCoin));
            // An existing button is skipped, so its count is not updated here.
            if (owned <= 0 || Tools.doesExistInList(item.name, powerupPanel)) continue;
            var go = powerupButtonTemplate.Instantiate(powerupPanel);
            go.name = item.name;
            var info = go.GetComponent<PowerupItemPrefabInformation>() ?? go.AddComponent<PowerupItemPrefabInformation>();
            info.effect = item.typeOfCoin;
            info.amount = owned;
            ShowAmount(info);
            var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
            // The variable belongs to this pass of the loop, so each listener spends its own
            // button.
            button.onClick.AddListener(() => useOnClickButton(button));
        }
    }

    public void useOnClickButton(Button button)
    {
        var info = button.gameObject.GetComponent<PowerupItemPrefabInformation>();
        if (info == null || info.amount <= 0) return;
        info.amount--;
        // The new count is stored before the button goes: using the last one stores 0, which keeps
        // Update from making the button again until more are bought.
        Prefs.SetInt(Tools.AmountKey(info.effect), info.amount);
        ShowAmount(info);
        effectManager?.runEffect(info.effect, 0);
        if (info.amount == 0) GameObject.Destroy(button.gameObject);
    }

    public void refreshButtonAmounts()
    {
        if (powerupPanel == null) return;
        foreach (var child in powerupPanel.Children)
        {
            var info = child.gameObject.GetComponent<PowerupItemPrefabInformation>();
            if (info == null) continue;
            // Only the numbers change here; a button whose stored count is 0 stays and ignores
            // taps.
            info.amount = Prefs.GetInt(Tools.AmountKey(info.effect));
            ShowAmount(info);
        }
    }

    static void ShowAmount(PowerupItemPrefabInformation info)
    {
        if (info.label != null) info.label.text = info.amount.ToString();
    }
}
