/*
 * Draws one equipment cell and carries out its buttons, for stored items in the town and for
 * pick-ups elsewhere. A list cell is drawn by InstancePlate, which finds its entry by
 * materialIndex; the header cell is drawn by InstanceEquipPlate, which reads the record worn in
 * equipPos. Both end in ShowItem and ShowRearty, and both read fields such as windowType or
 * equipPos, so the owner sets those first. Button and ProtectionButton write Prefs and GlobalParam
 * directly, then redraw the cell or hand over to the window or a confirm dialog.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// One cell of the equipment list (type 0), or the header cell of the item worn in the slot being filled (type 1):
/// title, rarity, stats, abilities, kind and icon, the lock toggle and the mode's button.
/// </summary>
public sealed class MaterialPlate : ListCellView
{
    public static string[] StoneNames => MaterialDataList.StoneNameJP;

    /// <summary>
    /// Indexed by stone tier, in step with StoneNames. IsKnownItem checks a tier against StoneNames
    /// only, so a tier added there needs a text here too, or InstancePlate indexes past the end.
    /// </summary>
    public static readonly string[] StoneTexts =
    {
        "装備品の強化に使う石\n比較的手に入りやすい",
        "装備品の強化に使う石\nなかなか手に入らない一品",
        "装備品の強化に使う石\n非常に希少でほとんど手に入らない",
    };

    /// <summary>
    /// Indexed by the Type column of ItemDatas, so the order is tied to that table; a kind outside
    /// 0-9 is shown as an empty string.
    /// </summary>
    static readonly string[] KindNames = { "剣", "短剣", "斧", "弓", "鎧", "軽鎧", "手", "盾", "足", "頭" };

    /// <summary>The ATK value of a run pick-up that is an upgrade stone (its id is the tier).</summary>
    public const int StoneMark = MaterialDataList.StoneMark;

    /// <summary>
    /// A position in the window's Entries, not a storage slot: after a sort or a rebuild the same
    /// index can mean another item. Locks, sales and equips are therefore stored under the entry's
    /// dataIndex.
    /// </summary>
    public int materialIndex;
    public int listIndex;
    public int equipPos;
    public int windowType;
    public int unitID = -1;
    /// <summary>0 a list cell, 1 the header cell.</summary>
    public int type;
    /// <summary>
    /// Stays -1 for a stone, an unknown entry and an empty slot, which makes GetItemKind return an
    /// empty string.
    /// </summary>
    public int itemID = -1;
    public MaterialWindow? materialWindow;
    public SettingManerger? setting;
    /// <summary>[0] title, [1] rarity name, [2] ATK, [3] DEF, [4] HP, [7] abilities, [10] kind.</summary>
    public Text?[] text = new Text?[11];
    public Text?[] MagicText = new Text?[1];
    /// <summary>[0] the item texts, [1] the stone texts.</summary>
    public GameObject?[] textObj = new GameObject?[2];
    /// <summary>[0] item icon, [1] rarity shine, [2] rarity back.</summary>
    public Image?[] iconSprite = new Image?[3];
    public GameObject? buttonObj;
    public Button? button;
    /// <summary>[0] the button's label, [1] the sale price.</summary>
    public Text?[] buttonText = new Text?[2];
    /// <summary>[0] the button's face, [1] its inner picture (the gold mark of a sale).</summary>
    public Image?[] buttonImage = new Image?[2];
    public GameObject? goldTextObj;
    /// <summary>The cell's own faces: [0] usable, [1] not usable.</summary>
    public Color[] ButtonColor = { Color.white, new(0.55f, 0.55f, 0.6f) };
    public GameObject? equipeMark;
    public Text? equipeMarkText;
    public GameObject? itemRockMark;
    public Image? itemRockImage;
    /// <summary>[0] protected, [1] unprotected.</summary>
    public Sprite?[] protectioButtonSprite = new Sprite?[2];
    /// <summary>Stone pictures by tier.</summary>
    public Sprite?[] stoneSprite = new Sprite?[3];
    public bool skillFlg;

    bool InHome => materialWindow?.InHome ?? gameObject.scene?.name == HomeScene.Name;
    /// <summary>
    /// ShowLock and ShowButton read indexes 2 and 3, so a shorter or missing array is replaced by
    /// the palette's.
    /// </summary>
    Color[] HubColours => setting?.ButtonColor is { Length: >= 4 } c ? c : Palette.ButtonColors();
    void Sound(int n) => setting?.soundController?.SoundPlay(n);

    /// <summary>"Lv." and the shown level, the item's name, and "+" and the count when upgraded.</summary>
    public static string ItemTitle(int itemID, int level, int kyoukakaisuu, string separator = " ")
    {
        // Levels are stored from 0 and shown from 1: level 4 with 2 upgrades gives "Lv.5", the
        // separator, the name and "+2".
        string title = "Lv." + (level + 1) + separator + ItemName(itemID);
        return kyoukakaisuu > 0 ? title + "+" + kyoukakaisuu : title;
    }

    public static string ItemName(int itemID) =>
        itemID >= 0 && itemID < ItemData.ItemNameJp.Length ? ItemData.ItemNameJp[itemID] : "";

    /// <summary>The upgrade stone tier an upgrade count needs: 0 for 0-3, 1 for 4-6, 2 from 7.</summary>
    public static int StoneTier(int kyoukakaisuu) => kyoukakaisuu <= 3 ? 0 : kyoukakaisuu <= 6 ? 1 : 2;

    /// <summary>True for an entry whose id and rarity the tables hold; any other entry is drawn as no item.</summary>
    public static bool IsKnownItem(MaterialDataList m) =>
        m.ATK == StoneMark
            ? m.ID >= 0 && m.ID < StoneNames.Length
            : m.ID >= 0 && m.ID < ItemData.ItemDatas.GetLength(0) && SettingManerger.IsRearty(m.rearty);

    /// <summary>
    /// A cell can be drawn again for another entry, so each path sets or hides the parts an earlier
    /// draw may have left on. An index outside the list, or an entry IsKnownItem refuses, ends in
    /// ShowNoItem before any table is read with its id.
    /// </summary>
    public void InstancePlate(int materialIndex, int listIndex, int unitID)
    {
        this.materialIndex = materialIndex;
        this.listIndex = listIndex;
        this.unitID = unitID;
        itemID = -1;
        type = 0;
        var entries = materialWindow?.Entries ?? (InHome ? GetState.haveMaterialDataList : GetState.getMaterialDataList);
        MaterialDataList? m = materialIndex >= 0 && materialIndex < entries.Count ? entries[materialIndex] : null;
        if (m == null || !IsKnownItem(m))
        {
            if (m != null) Log.Warning("MaterialPlate: an entry no table holds: id " + m.ID + ", rarity " + m.rearty);
            ShowNoItem();
            return;
        }
        bool home = InHome;
        equipeMark?.SetActive(false);
        if (home)
        {
            itemID = m.ID;
            ShowLock(m.dataIndex);
            // The worn mark belongs to the upgrade list alone, and appears when
            // CheckAllUnitEpuipeItems returns false for this storage slot.
            if (windowType == MaterialWindow.UpgradeMode && !GetState.CheckAllUnitEpuipeItems(m.dataIndex)) ShowMark("装備中");
        }
        else
        {
            itemRockMark?.SetActive(false);
        }

        int rearty;
        if (!home && m.ATK == StoneMark)
        {
            // For a stone the id is the tier, and tiers 0, 1 and 2 borrow the colours and shine of
            // rarities 2, 3 and 4. The entry's own rarity is not used here, nor does IsKnownItem
            // check it for a stone.
            int tier = m.ID;
            rearty = tier + 2;
            textObj[0]?.SetActive(false);
            textObj[1]?.SetActive(true);
            SetText(10, "特殊");
            SetText(0, StoneNames[tier]);
            if (MagicText.Length > 0 && MagicText[0] != null) MagicText[0]!.text = StoneTexts[tier];
            SetIcon(stoneSprite.Length > tier ? stoneSprite[tier] : null);
        }
        else
        {
            // Set before ShowItem, because GetItemKind takes the kind from this field and not from
            // an argument.
            itemID = m.ID;
            rearty = m.rearty;
            ShowItem(m.ID, m.Level, home ? m.kyoukakaisuu : 0, m.ATK, m.DEF, m.HP,
                new[] { m.Sp_id1, m.Sp_id2, m.Sp_id3 }, new[] { m.Sp_id_kouka1, m.Sp_id_kouka2, m.Sp_id_kouka3 });
        }
        ShowRearty(rearty);
        ShowButton(m, home);
    }

    /// <summary>The header cell: the item worn in this slot by the unit, or hidden when the slot is empty.</summary>
    public void InstanceEquipPlate(int unitID)
    {
        this.unitID = unitID;
        itemRockMark?.SetActive(false);
        equipeMark?.SetActive(false);
        type = 1;
        // equipPos must already hold the slot being filled. -1 means nothing is worn; the cell
        // then deactivates itself, and MaterialWindow.OpenWindow reads that active state to decide
        // whether to show the empty-slot line.
        int slot = GetState.EpuipeMaterial(equipPos, unitID);
        int[]? r = slot == -1 ? null : GetState.ItemDatas(slot);
        if (r == null)
        {
            // an empty slot, or a worn record no table holds: no item to show
            itemID = -1;
            ShowRearty(0);
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        itemID = r[0];
        // Record columns as used here: 0 id, 1-3 ATK, DEF and HP, 6, 8 and 10 ability ids with
        // their values at 7, 9 and 11, 12 rarity, 13 level, 16 upgrade count.
        ShowItem(r[0], r[13], r[16], r[1], r[2], r[3], new[] { r[6], r[8], r[10] }, new[] { r[7], r[9], r[11] });
        ShowRearty(r[12]);
        goldTextObj?.SetActive(false);
        buttonObj?.SetActive(true);
        if (button != null) button.interactable = true;
        if (buttonText[0] != null)
        {
            buttonText[0]!.gameObject.SetActive(true);
            buttonText[0]!.text = "外す";
        }
    }

    void ShowItem(int id, int level, int kyouka, int atk, int def, int hp, int[] abilities, int[] values)
    {
        textObj[1]?.SetActive(false);
        textObj[0]?.SetActive(true);
        SetText(0, ItemTitle(id, level, kyouka));
        SetIcon(setting?.itemAtlas?.Get(id) ?? GameAtlas.Item(id));
        SetParamText(2, atk);
        SetParamText(3, def);
        SetParamText(4, hp);
        SetText(7, AbilityLines(abilities, values));
        SetText(10, GetItemKind());
    }

    /// <summary>"・" and each ability's line, one a line; "なし" when the item has none.</summary>
    public static string AbilityLines(int[] abilities, int[] values)
    {
        var lines = new List<string>();
        // An ability id of -1 is an unused place and is skipped, so the lines close up: ids 5, -1,
        // 7 give two lines. Both arrays must run in parallel, as values is read at the same index.
        for (int i = 0; i < abilities.Length; i++)
            if (abilities[i] != -1) lines.Add("・" + AbirtyText.BuildAbirtyText(abilities[i], values[i], 0));
        return lines.Count == 0 ? "なし" : string.Join("\n", lines);
    }

    void ShowNoItem()
    {
        textObj[0]?.SetActive(false);
        textObj[1]?.SetActive(false);
        SetText(0, "");
        SetText(1, "");
        SetText(10, "");
        SetIcon(null);
        ShowRearty(0);
        itemRockMark?.SetActive(false);
        equipeMark?.SetActive(false);
        buttonObj?.SetActive(false);
    }

    /// <summary>
    /// The lock is kept per storage slot in Prefs, where 1 means protected. The sprite and colour
    /// arrays are ordered differently: locked takes sprite 0 with colour 2, unlocked sprite 1 with
    /// colour 3.
    /// </summary>
    void ShowLock(int dataIndex)
    {
        itemRockMark?.SetActive(true);
        bool locked = Prefs.GetInt("ProtectionItem" + dataIndex) == 1;
        if (itemRockImage != null)
        {
            itemRockImage.sprite = protectioButtonSprite[locked ? 0 : 1];
            itemRockImage.color = HubColours[locked ? 2 : 3];
        }
    }

    void ShowMark(string caption)
    {
        equipeMark?.SetActive(true);
        if (equipeMarkText != null) equipeMarkText.text = caption;
    }

    /// <summary>Name and colour of the rarity on the label, the shine and the back; the shine grows with rarity.</summary>
    void ShowRearty(int rearty)
    {
        var colour = setting?.ReartyColor(rearty) ?? Palette.Rarity(rearty);
        if (text[1] != null)
        {
            text[1]!.text = setting?.ReartyName(rearty) ?? "";
            text[1]!.color = colour;
        }
        if (iconSprite[1] != null)
        {
            iconSprite[1]!.color = colour;
            // Rarity 0 gives 0.8, 1 gives 1.0 and 5 gives 1.8; anything outside 0-5 keeps the
            // plain size.
            float s = rearty is >= 0 and <= 5 ? 0.8f + 0.2f * rearty : 1f;
            iconSprite[1]!.transform.localScale = new System.Numerics.Vector3(s, s, 1);
        }
        if (iconSprite[2] != null) iconSprite[2]!.color = colour;
    }

    void ShowButton(MaterialDataList m, bool home)
    {
        goldTextObj?.SetActive(false);
        if (buttonText[0] != null) buttonText[0]!.gameObject.SetActive(true);
        if (!home)
        {
            buttonObj?.SetActive(false);
            // Without the setting the limit is -1 and nothing is marked. A limit of 1 marks
            // rarities 0 and 1 as sold, but not a stone, whatever its rarity field holds.
            int limit = Prefs.GetInt("AutoItemSellRearty", -1);
            if (limit < 0) return;
            if (m.ATK != StoneMark && m.rearty <= limit) ShowMark("売却済");
            else equipeMark?.SetActive(false);
            return;
        }
        var hub = HubColours;
        buttonObj?.SetActive(true);
        // Back to the usable look first, since an earlier draw for a protected item in the sell
        // list may have left the button grey and disabled.
        Face(ButtonColor[0], hub[2], true);
        switch (windowType)
        {
            case MaterialWindow.EquipMode:
                if (buttonText[0] != null) buttonText[0]!.text = "装備";
                break;
            case MaterialWindow.UpgradeMode:
                if (buttonText[0] != null) buttonText[0]!.text = "強化";
                break;
            case MaterialWindow.SellMode:
                if (buttonText[1] != null) buttonText[1]!.text = "x" + GetState.BuyPoint(m.rearty, m.Level);
                if (buttonText[0] != null) buttonText[0]!.gameObject.SetActive(false);
                goldTextObj?.SetActive(true);
                bool locked = CheckPotection() == 1;
                if (locked) Face(ButtonColor[1], hub[3], false);
                if (buttonText[1] != null) buttonText[1]!.color = hub[locked ? 3 : 2];
                break;
        }
    }

    void Face(Color face, Color inner, bool usable)
    {
        if (buttonImage[0] != null) buttonImage[0]!.color = face;
        if (buttonImage[1] != null) buttonImage[1]!.color = inner;
        if (button != null) button.interactable = usable;
    }

    void SetText(int i, string value)
    {
        if (i < text.Length && text[i] != null) text[i]!.text = value;
    }

    /// <summary>
    /// With no sprite the image is made transparent, and the next real sprite has to bring it back
    /// to white.
    /// </summary>
    void SetIcon(Sprite? sprite)
    {
        var icon = iconSprite[0];
        if (icon == null) return;
        icon.sprite = sprite;
        icon.color = sprite == null ? Color.clear : Color.white;
    }

    public void SetParamText(int num, int value) => SetText(num, value == 0 ? "-" : value.ToString());

    public string GetItemKind()
    {
        if (itemID < 0 || itemID >= ItemData.ItemDatas.GetLength(0)) return "";
        int kind = ItemData.ItemDatas[itemID, ItemColumn.Type];
        return kind >= 0 && kind < KindNames.Length ? KindNames[kind] : "";
    }

    /// <summary>
    /// Looked up again on each use, so it follows the list as it stands now; null without a window
    /// or when the index has fallen outside the list.
    /// </summary>
    MaterialDataList? Entry
    {
        get
        {
            var entries = materialWindow?.Entries;
            return entries != null && materialIndex >= 0 && materialIndex < entries.Count ? entries[materialIndex] : null;
        }
    }

    public int CheckPotection()
    {
        var m = Entry;
        return m != null && Prefs.GetInt("ProtectionItem" + m.dataIndex) == 1 ? 1 : 0;
    }

    /// <summary>
    /// Unlocking deletes the key rather than storing 0. The cell is then redrawn so that the lock
    /// picture, and in the sell list the button, follow the new state.
    /// </summary>
    public void ProtectionButton()
    {
        var m = Entry;
        if (m == null || !InHome) return;
        Sound(0);
        string key = "ProtectionItem" + m.dataIndex;
        if (Prefs.GetInt(key) == 1) Prefs.DeleteKey(key);
        else Prefs.SetInt(key, 1);
        InstancePlate(materialIndex, listIndex, unitID);
    }

    public void Button()
    {
        if (GlobalParam.windowOpenFlg[2]) return;
        var window = materialWindow;
        var home = setting?.homeControoler;
        if (window == null || !InHome) return;
        // The header cell unequips, and is handled before the Entry lookup because it shows a worn
        // record and not a list entry. Storing -1 empties the slot.
        if (windowType == MaterialWindow.EquipMode && type == 1)
        {
            Sound(1);
            Prefs.SetInt("EpuipeMaterial_" + equipPos + "_" + unitID, -1);
            GetState.GetPlayerParam(-1, -1);
            window.BackToUnitDetail();
            return;
        }
        var m = Entry;
        if (m == null || !IsKnownItem(m)) return;
        switch (windowType)
        {
            case MaterialWindow.UpgradeMode:
                window.tmpKyoukaMateriakPlate = this;
                home?.epuipeYesNoWindow?.ShowKyoukaWindow(m.dataIndex, 0);
                break;
            case MaterialWindow.SellMode:
                if (CheckPotection() == 1) return;
                // The record is deleted and the gold saved before the window opens again, as
                // opening asks for the list anew. The price uses the same BuyPoint call as the
                // label, so the two agree.
                Prefs.DeleteKey(GetState.ItemKey(m.dataIndex));
                GlobalParam.haveGold += GetState.BuyPoint(m.rearty, m.Level);
                Prefs.SetInt("HaveGold", GlobalParam.haveGold);
                // Taken before the reopening redraws the scroller, so the window still has the
                // position from which the item was sold.
                window.scrollPos = window.scrollerController?.ScrollPosition ?? 0;
                window.OpenBuyParkWindow();
                Sound(8);
                break;
            case MaterialWindow.EquipMode:
                // A filled slot goes through the confirm with the list hidden; an empty one is
                // written at once. The confirm receives the list index, whereas the upgrade
                // confirm above receives the storage slot.
                if (GetState.EpuipeMaterial(equipPos, unitID) != -1)
                {
                    window.Hide();
                    home?.epuipeYesNoWindow?.ShowWindow(materialIndex, equipPos, unitID);
                    return;
                }
                Sound(1);
                Prefs.SetInt("EpuipeMaterial_" + equipPos + "_" + unitID, m.dataIndex);
                GetState.GetPlayerParam(-1, -1);
                window.BackToUnitDetail();
                break;
        }
    }

    /// <summary>
    /// The header is left alone, as it has no list index to draw from. The unit comes from the
    /// window when there is one, so a cell follows a change of unit.
    /// </summary>
    public override void RefreshCellView()
    {
        if (type == 0) InstancePlate(materialIndex, listIndex, materialWindow?.unitID ?? unitID);
    }
}
