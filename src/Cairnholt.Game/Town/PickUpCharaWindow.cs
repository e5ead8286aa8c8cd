/*
 * Shows how many units of each rarity the player has and features two units, with a second panel
 * for their details. OpenWindow picks a random pair and stores its unit IDs in pickUpCharaUnitID;
 * the detail methods take 0 or 1 to read them back, so the window must be opened first. Texts and
 * pictures come from UnitGatyaWindow's static helpers, which also fill the draw's result.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The tavern's pick-up window: the player's collection per rarity and two featured units with their details.</summary>
public sealed class PickUpCharaWindow : TownWindowComponent
{
    public SettingManerger? setting;
    /// <summary>The featured pairs, one of which is shown each time the window opens.</summary>
    public int[,] pickUpData = { { 65, 52 }, { 68, 61 }, { 66, 59 } };
    public int[] pickUpCharaUnitID = new int[2];
    public Image?[] pickUpCharaSprite = new Image?[2];
    public Image?[] shain = new Image?[2];
    public new Text?[] name = new Text?[2];
    public string[] reartyColorText = Palette.RarityHex[..5].Select(h => "<color=" + h + ">").ToArray();
    public Text? GetUnitCountText;
    public GameObject? pickUpUnitWindow;
    public GameObject? pickUpUnitDetealWindow;
    /// <summary>
    /// FillUnitTexts writes indexes 0 to 10 except 4, so a label at 4 keeps its own text.
    /// </summary>
    public Text?[] getUnitText = new Text?[11];
    public Image? zokusei;
    public Sprite?[] zokuseiSprite = Array.Empty<Sprite?>();
    public Image? unitDetealUnitSprite;
    /// <summary>The glow colours by rarity, the draw window's.</summary>
    public Color[] shainColor = Palette.RarityColors();

    public void OpenWindow()
    {
        ShowWindow();
        // Both panels are reset because closing the window from the detail view leaves that view
        // active.
        pickUpUnitWindow?.SetActive(true);
        pickUpUnitDetealWindow?.SetActive(false);

        GetState.GetUnitDataList(-1);
        var line = new System.Text.StringBuilder();
        for (int i = 0; i < 5; i++)
        {
            line.Append(reartyColorText[i]).Append(setting?.ReartyName(i) ?? "").Append("</color>…")
                .Append(GlobalParam.haveUnitReartyCount[i]).Append('/').Append(GlobalParam.haveUnitReartyMaxCount[i]).Append("   ");
        }
        if (GetUnitCountText != null) GetUnitCountText.text = line.ToString();

        // Picks a row of pickUpData: a = 1 features units 68 and 61.
        int a = Rng.Range(0, pickUpData.GetLength(0));
        for (int k = 0; k < 2; k++)
        {
            int u = pickUpData[a, k];
            pickUpCharaUnitID[k] = u;
            if (pickUpCharaSprite[k] is { } pic) pic.sprite = UnitGatyaWindow.UnitPicture(setting, u);
            // A rarity outside the palette takes the nearest end colour instead of throwing;
            // shainColor must hold at least one entry.
            if (shain[k] is { } glow) glow.color = shainColor[Math.Clamp(PlayerData.UnitDatas[u, UnitColumn.Rarity], 0, shainColor.Length - 1)];
            if (name[k] is { } label) label.text = PlayerData.UnitNameJP[u];
        }
    }

    public void CloseWindow() => HideWindow();

    public void ShowPickUpUnitButton(int num)
    {
        pickUpUnitWindow?.SetActive(false);
        pickUpUnitDetealWindow?.SetActive(true);
        ShowGetUnit(num);
    }

    public void ShowGetUnit(int buttonNum)
    {
        int u = pickUpCharaUnitID[buttonNum];
        UnitGatyaWindow.FillUnitTexts(getUnitText, zokusei, zokuseiSprite, setting, u);
        if (unitDetealUnitSprite != null) unitDetealUnitSprite.sprite = UnitGatyaWindow.UnitPicture(setting, u);
    }

    /// <summary>
    /// Returns to the same pair, since a new one is picked only in OpenWindow.
    /// </summary>
    public void ClosePickUpUnitDetealWindow()
    {
        pickUpUnitWindow?.SetActive(true);
        pickUpUnitDetealWindow?.SetActive(false);
    }
}
