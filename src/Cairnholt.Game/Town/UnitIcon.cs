using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// One unit of the roster: its face in its rarity frame over its element colour, its bonus level, the party mark
/// and, when choosing for a slot, the candidate's tick. A tap (0) or a long press (1) goes to the roster.
/// </summary>
public sealed class UnitIcon : Component
{
    public int unitID = -1;
    /// <summary>Index of the unit in <see cref="GetState.haveUnitDataList"/>.</summary>
    public int dataIndex = -1;
    public UnitListWindow? unitListWindow;
    public int type;
    public bool buttonEnabelFlg;
    public GameObject? checkIcon;
    public GameObject? quipeMark;
    public Image? icon;
    public Image? pickImage;
    /// <summary>[0] the rarity frame, [1] the element back.</summary>
    public Image?[] iconFrame = new Image?[2];
    public Text? levelUpText;
    /// <summary>[0] back of a taken unit, [1] face of a free one, [2] face of a taken one.</summary>
    public Color[] pickColor = { Color.Hex("#2a2636"), Color.white, Color.Hex("#77737f") };
    public readonly UIEvent<int> onButton = new();

    UnitDataList? Entry =>
        dataIndex >= 0 && dataIndex < GetState.haveUnitDataList.Count ? GetState.haveUnitDataList[dataIndex] : null;

    public void ShowItemIcon(int type)
    {
        this.type = type;
        if (!GetState.IsUnitID(unitID)) return;
        int rarity = PlayerData.UnitDatas[unitID, UnitColumn.Rarity];
        var setting = unitListWindow?.setting;
        if (icon != null) icon.sprite = setting?.charaFaceAtlas?.Get(unitID) ?? GameAtlas.Face(unitID);
        if (iconFrame[0] is { } frame) frame.sprite = GameAtlas.RarityFrameSprite(rarity);
        var entry = Entry;
        int level = entry?.level ?? Prefs.GetInt("PlayerLevel_" + unitID);
        if (levelUpText != null)
        {
            levelUpText.gameObject.SetActive(level > 0);
            levelUpText.text = "+" + level;
        }
        quipeMark?.SetActive(entry != null && entry.equipeFlg != -1);
        checkIcon?.SetActive(false);
        HidePickIcon();
        var list = unitListWindow;
        if (type == 1 || list == null) return;

        buttonEnabelFlg = true;
        bool candidate = unitID == list.checkUnitId;
        bool otherMember = entry != null && entry.equipeFlg != -1 && unitID != list.nowPartyUnitId;
        checkIcon?.SetActive(candidate);
        ButtonEnebleChange(candidate || otherMember ? 0 : 1);
    }

    /// <summary>1 the free look, 0 the taken look (in the party, or the candidate).</summary>
    public void ButtonEnebleChange(int enable)
    {
        if (enable == 1) HidePickIcon();
        else
        {
            if (pickImage != null) pickImage.color = pickColor[0];
            if (icon != null) icon.color = pickColor[2];
        }
    }

    /// <summary>The free look: the element colour behind the face, the face untinted.</summary>
    public void HidePickIcon()
    {
        if (pickImage != null && GetState.IsUnitID(unitID)) pickImage.color = Palette.Element(PlayerData.UnitDatas[unitID, UnitColumn.Element]);
        if (icon != null) icon.color = pickColor[1];
    }

    public void Button(int longTapFlg)
    {
        onButton.Invoke(longTapFlg);
        unitListWindow?.IconButton(this, longTapFlg);
    }
}
