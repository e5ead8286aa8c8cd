using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The roster: every owned unit by element tab and stored sort. Mode 0 chooses the unit of one party slot with a
/// before/after preview of the party's figures and the cost check; mode 1, from the main menu, opens a unit's
/// detail on a tap and raises the deck level, equips the party or unequips everyone.
/// </summary>
public sealed class UnitListWindow : Component, IListViewDelegate
{
    public const int IconsPerRow = 4;
    public static readonly string[] SortLabels = { "レアリティ:高い順", "レアリティ:低い順", "レベル:高い順", "レベル:低い順" };
    static readonly Comparison<UnitDataList>[] Sorts =
    {
        UnitDataList.CompareREartyDesc, UnitDataList.CompareReartyAsc, UnitDataList.CompareLevelDesc, UnitDataList.CompareLevelAsc,
    };

    public SettingManerger? setting;
    public HomeControoler? home;
    public TownWindow? window;
    public int partyUnitPos = -1;
    public int type;
    public int tabNum;
    public int nowPartyUnitId = -1;
    public int checkUnitId = -1;
    public int selectUnitPos = -1;
    public bool costOrverFlg;

    public RecyclingListView? listView;
    public Prefab? rowTemplate;
    public float rowHeight = 250f;
    public SceneKit.KitTabs? tabs;
    public Text? sortText;

    public GameObject? UnitChangeWindow;
    public GameObject?[] unitChangeIconObj = new GameObject?[2];
    /// <summary>[k] face, [k+2] rarity frame, [k+4] element back; k 0 the slot's unit, 1 the candidate.</summary>
    public Image?[] unitiChangeSprite = new Image?[6];
    /// <summary>[k] ATK, [k+2] DEF, [k+4] HP, [k+6] bonus level, [k+8] cost.</summary>
    public Text?[] unitChangeText = new Text?[10];
    /// <summary>Party ATK, DEF, HP and cost.</summary>
    public Text?[] TotalParam = new Text?[4];
    public Color[] costColor = { Color.white, Color.Hex("#ff5a4a") };
    /// <summary>Colour tags put before a change: [1] better, [2] worse.</summary>
    public string[] paramColor = { "", "<color=#7dff8a>", "<color=#ff6a5a>" };

    public GameObject? allLevelUpWindow;
    public Button? allLevelUpButton;
    public Text?[] allLevelUpButtonText = new Text?[2];
    /// <summary>Level-up labels: [0] usable, [1] and [2] not usable.</summary>
    public Color[] levelUpTextColor = { Color.white, Color.Hex("#b8b4d0"), Color.Hex("#b8b4d0") };
    public Text? deckLevelText;
    public Text? costText;
    public TweenAnimation?[] levelUpEff = new TweenAnimation?[2];

    static bool[] Flg => GlobalParam.windowOpenFlg;
    void Sound(int n) => setting?.soundController?.SoundPlay(n);
    void Alert(int n) => setting?.ararrtControoler?.ShowArrart(n);
    static string SlotKey(int slot) => "NowPartyUnitID_" + slot + "_" + GlobalParam.deckID;

    public IReadOnlyList<UnitDataList> Units => GetState.haveUnitDataList;

    // ---- the list ----

    public void OpenWindow(int type)
    {
        this.type = type;
        // a refresh of the open list (a tab, the sort, a level bought) neither pops it in again nor scrolls it away
        bool refresh = IsOpen;
        if (!refresh) window?.OpenWindow();
        GetState.GetUnitDataList(tabNum - 1);
        int sort = Prefs.GetInt("sortNum");
        if (sort >= 0 && sort < Sorts.Length)
        {
            // a stable order among equal keys: the roster does not reshuffle on every opening
            var sorted = GetState.haveUnitDataList.OrderBy(u => u, Comparer<UnitDataList>.Create(Sorts[sort])).ThenBy(u => u.ID).ToList();
            GetState.haveUnitDataList.Clear();
            GetState.haveUnitDataList.AddRange(sorted);
            if (sortText != null) sortText.text = SortLabels[sort];
        }
        tabs?.Show(tabNum);
        if (listView != null)
        {
            listView.listDelegate = this;
            float at = refresh ? listView.ScrollPosition : 0f;
            listView.ReloadData();
            if (at > 0) listView.ScrollPosition = Math.Min(at, listView.ScrollSize);
        }
        if (type == 1)
        {
            GetState.GetPlayerParam(-1, -1);
            ShowTotals(Totals(), Totals());
            UnitChangeWindow?.SetActive(false);
            allLevelUpWindow?.SetActive(true);
            ShowDeckPanel();
        }
        else
        {
            allLevelUpWindow?.SetActive(false);
            OpenUnitChangeWindow();
        }
    }

    /// <summary>The list's close button (1 plays the close sound); in mode 0 it goes back to the party window.</summary>
    public void CloseWindow(int seFlg)
    {
        if (Flg[1]) return;
        if (seFlg == 1) Sound(TownSound.Close);
        home?.CloseUnitChangeWindow();
        if (type == 0) home?.ReturnToPartyWindow();
    }

    /// <summary>Hides the list; the switchboard's close runs this.</summary>
    public void HideWindow() => window?.CloseWindow();

    public bool IsOpen => window != null && window.IsOpen;

    public void ChageTab(int num)
    {
        if (Flg[1] || num < 0 || num > 3) return;
        Sound(TownSound.Click);
        tabNum = num;
        listView?.ReloadData();
        OpenWindow(type);
    }

    public void SrotButton()
    {
        if (Flg[1]) return;
        Sound(TownSound.Click);
        int sort = Prefs.GetInt("sortNum");
        Prefs.SetInt("sortNum", sort >= 3 || sort < 0 ? 0 : sort + 1);
        OpenWindow(type);
    }

    public int GetNumberOfCells(RecyclingListView list) => (Units.Count + IconsPerRow - 1) / IconsPerRow;
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => rowHeight;

    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView<CellView>(rowTemplate!);
        row.unitListWindow = this;
        row.SetData(dataIndex * IconsPerRow);
        return row;
    }

    /// <summary>The icons in view (for redraws and tests).</summary>
    public IEnumerable<UnitIcon> VisibleIcons =>
        listView == null ? Enumerable.Empty<UnitIcon>()
            : listView.ActiveCellViews.OfType<CellView>().SelectMany(r => r.unitIcon).Where(i => i != null && i.gameObject.activeSelf)!;

    // ---- choosing for a slot ----

    public void IconButton(UnitIcon icon, int longTapFlg)
    {
        if (Flg[1]) return;
        if (type == 1 || longTapFlg == 1)
        {
            home?.CloseUnitChangeWindow();
            if (home?.unitDetealWindow is { } detail) detail.returnTo = WeaponLevelUpWindow.ReturnToList;
            home?.OpenUnitDetealWindow(1, icon.unitID, type == 1 ? 1 : 0);
            Sound(TownSound.Click);
            return;
        }
        if (!icon.buttonEnabelFlg) return;
        checkUnitId = icon.unitID == checkUnitId ? -1 : icon.unitID;
        var entry = Units.FirstOrDefault(u => u.ID == icon.unitID);
        selectUnitPos = entry?.equipeFlg ?? -1;
        AllPlateCheckOff();
        OpenUnitChangeWindow();
        Sound(TownSound.Click);
    }

    /// <summary>Redraws the icons in view from the candidate and the party.</summary>
    public void AllPlateCheckOff() => listView?.RefreshActiveCellViews();

    static int[] Totals() => new[] { GlobalParam.TotalPlayerATK, GlobalParam.PlayerDEF, GlobalParam.PlayerMaxHP, GlobalParam.totalCost };

    /// <summary>The party's figures with the leader skill of whoever leads it now.</summary>
    static void Recompute()
    {
        GetState.GetLeaderSkillData();
        GetState.GetPlayerParam(-1, -1);
    }

    /// <summary>The mode-0 preview: the party's figures now and as the commit would leave them.</summary>
    public void OpenUnitChangeWindow()
    {
        Recompute();
        var before = Totals();
        UnitChangeWindow?.SetActive(true);
        if (nowPartyUnitId == -1) unitChangeIconObj[0]?.SetActive(false);
        else ShowCoiceIcon(nowPartyUnitId, 0);
        if (checkUnitId == -1 || checkUnitId == nowPartyUnitId) unitChangeIconObj[1]?.SetActive(false);
        else ShowCoiceIcon(checkUnitId, 1);

        // apply what the commit would store, read the figures (a new leader brings its own leader skill), put it back
        var saved = new int[5];
        for (int s = 0; s < 5; s++) saved[s] = Prefs.GetInt(SlotKey(s));
        if (partyUnitPos >= 0 && partyUnitPos < 5)
        {
            int a = saved[partyUnitPos];
            Prefs.SetInt(SlotKey(partyUnitPos), checkUnitId);
            if (checkUnitId != -1 && selectUnitPos >= 0 && selectUnitPos < 5 && selectUnitPos != partyUnitPos) Prefs.SetInt(SlotKey(selectUnitPos), a);
            Recompute();
        }
        var after = Totals();
        for (int s = 0; s < 5; s++) Prefs.SetInt(SlotKey(s), saved[s]);
        Recompute();
        ShowTotals(after, before);
    }

    void ShowTotals(int[] after, int[] before)
    {
        for (int r = 0; r < 4; r++)
        {
            if (TotalParam[r] is not { } label) continue;
            int a = after[r], b = before[r];
            bool cost = r == 3;
            // a lower cost is the better change
            bool better = cost ? a < b : a > b;
            string text = a == b ? b.ToString()
                : a + (better ? paramColor[1] : paramColor[2]) + (a > b ? "(+" : "(") + (a - b) + ")</color>";
            if (cost)
            {
                costOrverFlg = a > GlobalParam.maxCost;
                label.color = costColor[costOrverFlg ? 1 : 0];
                text += "\n/" + GlobalParam.maxCost;
            }
            label.text = text;
        }
    }

    public void ShowCoiceIcon(int u, int k)
    {
        if (!GetState.IsUnitID(u)) { unitChangeIconObj[k]?.SetActive(false); return; }
        unitChangeIconObj[k]?.SetActive(true);
        int rarity = PlayerData.UnitDatas[u, UnitColumn.Rarity], element = PlayerData.UnitDatas[u, UnitColumn.Element];
        if (unitiChangeSprite[k] is { } face) face.sprite = setting?.charaFaceAtlas?.Get(u) ?? GameAtlas.Face(u);
        if (unitiChangeSprite[k + 2] is { } frame) frame.sprite = GameAtlas.RarityFrameSprite(rarity);
        if (unitiChangeSprite[k + 4] is { } back) back.color = Palette.Element(element);
        int[] p = GetState.GetUnitParam(u, -1, -1);
        Set(unitChangeText[k], "ATK " + p[0]);
        Set(unitChangeText[k + 2], "DEF " + p[1]);
        Set(unitChangeText[k + 4], "HP " + p[2]);
        int level = Prefs.GetInt("PlayerLevel_" + u);
        Set(unitChangeText[k + 6], "+" + level);
        unitChangeText[k + 6]?.gameObject.SetActive(level > 0);
        Set(unitChangeText[k + 8], "コスト " + PlayerData.UnitDatas[u, UnitColumn.Cost]);
    }

    static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    public void DoChangeButton()
    {
        if (costOrverFlg) { Alert(22); return; }
        if (partyUnitPos < 0 || partyUnitPos > 4) return;
        string key = SlotKey(partyUnitPos);
        if (checkUnitId == -1)
        {
            if (partyUnitPos == 0) Alert(21);
            else
            {
                Log.Info("削除  ", selectUnitPos + " + " + nowPartyUnitId + " + " + partyUnitPos);
                Prefs.SetInt(key, -1);
                GetState.GetPlayerStatsu();
                home?.ShowUnit(0);
                CloseWindow(0);
            }
        }
        else
        {
            int a = Prefs.GetInt(key);
            if (a == -1 && selectUnitPos == 0) Alert(21);
            else
            {
                Log.Info("いれかえのやつ  ", selectUnitPos + " + " + a + " + " + partyUnitPos);
                Prefs.SetInt(key, checkUnitId);
                if (selectUnitPos >= 0 && selectUnitPos < 5 && selectUnitPos != partyUnitPos) Prefs.SetInt(SlotKey(selectUnitPos), a);
                GetState.GetPlayerStatsu();
                home?.ShowUnit(partyUnitPos);
                CloseWindow(0);
            }
        }
        GetState.GetPlayerParam(-1, -1);
        Sound(TownSound.Confirm);
    }

    // ---- the deck level and the equipment of everyone ----

    /// <summary>The deck level the gold can raise to: 49 levels plus the musou power's.</summary>
    public static int DeckLevelCap() =>
        GlobalParam.maxLevel + GetState.MusouLevel(1) * GameData.MusouPowerData[1, MusouColumn.PerLevel];

    void ShowDeckPanel()
    {
        int level = Prefs.GetInt("PlayerDeckLevel");
        Set(deckLevelText, "デッキレベル " + (level + 1));
        Set(costText, "最大コスト " + GlobalParam.maxCost);
        bool capped = level >= DeckLevelCap();
        int price = GetState.GetPlayerDeckLevelUpNeedGold();
        Set(allLevelUpButtonText[1], capped ? "最大" : "x" + price);
        bool usable = !capped && GlobalParam.haveGold >= price;
        if (allLevelUpButton != null)
        {
            // at the cap the button stays live to say so
            allLevelUpButton.interactable = usable || capped;
            if (allLevelUpButton.gameObject.GetComponent<Image>() is { } face && setting?.ButtonColor is { Length: >= 2 } colours)
                face.color = usable ? Color.white : colours[3];
        }
        if (allLevelUpButtonText[0] is { } caption) caption.color = usable ? levelUpTextColor[0] : levelUpTextColor[1];
        if (allLevelUpButtonText[1] is { } priceLabel) priceLabel.color = usable ? levelUpTextColor[0] : levelUpTextColor[2];
    }

    public void DoLevelUp()
    {
        if (Flg[1]) return;
        if (Prefs.GetInt("PlayerDeckLevel") >= DeckLevelCap()) { Alert(19); return; }
        int price = GetState.GetPlayerDeckLevelUpNeedGold();
        if (GlobalParam.haveGold < price) return;
        if (levelUpEff[0] is { } eff)
        {
            eff.gameObject.SetActive(true);
            foreach (var tw in levelUpEff) tw?.Restart();
        }
        Invoke(nameof(HideEff), 2f);
        Flg[1] = true;
        Sound(7);
        GlobalParam.haveGold -= price;
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        Prefs.SetInt("PlayerDeckLevel", Prefs.GetInt("PlayerDeckLevel") + 1);
        Prefs.SetInt("GiftMissonProgress3", Prefs.GetInt("GiftMissonProgress3") + 1);
        GlobalParam.maxCost = GetState.GetMacCost();
        OpenWindow(type);
    }

    public void HideEff()
    {
        levelUpEff[0]?.gameObject.SetActive(false);
        Flg[1] = false;
    }

    public void AutoEquipe()
    {
        if (Flg[1]) return;
        GetState.GetMaterialDataList(-1, 1);
        if (GlobalParam.haveItemNum > 100) { Alert(30); return; }
        Flg[1] = true;
        foreach (int u in GlobalParam.PartyUnitID)
            if (u != -1) RecomendEquipe(u);
        OpenWindow(type);
        Alert(24);
    }

    /// <summary>Puts on one unit the best unworn item of each slot where it beats what the unit wears.</summary>
    public static void RecomendEquipe(int unitID)
    {
        if (!GetState.IsUnitID(unitID)) return;
        for (int c = 0; c < 3; c++)
        {
            GetState.GetMaterialDataList(c, 0);
            var list = GetState.haveMaterialDataList;
            if (list.Count == 0) continue;
            list.Sort(MaterialDataList.CompareTotalParamyDesc);
            var best = list[0];
            string key = "EpuipeMaterial_" + c + "_" + unitID;
            int worn = Prefs.GetInt(key, -1);
            int[]? r = worn == -1 ? null : GetState.ItemDatas(worn);
            // a slot that points at nothing readable counts as empty
            if (r == null || r[1] + r[2] + r[3] < best.totalParam) Prefs.SetInt(key, best.dataIndex);
        }
    }

    public void AllEquipeParge()
    {
        if (Flg[1]) return;
        Flg[1] = true;
        for (int u = 0; u < PlayerData.UnitDatas.GetLength(0); u++)
            for (int slot = 0; slot < 3; slot++) Prefs.SetInt("EpuipeMaterial_" + slot + "_" + u, -1);
        OpenWindow(type);
        Alert(23);
    }
}
