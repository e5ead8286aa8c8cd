using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The equipment list in its four modes: 0 equip (the unit detail's list, with the worn item as a header cell),
/// 1 sell (the tavern's list, or the detail's list switched to selling), 2 the battle's pick-ups, 3 upgrade.
/// In the town it lists the stored items, in any other scene the run's pick-ups.
/// </summary>
public sealed partial class MaterialWindow : Component
{
    public const int EquipMode = 0, SellMode = 1, LootMode = 2, UpgradeMode = 3;

    public static readonly string[] SortLabels =
    {
        "効果値:高い順", "効果値:低い順", "レアリティ:高い順", "レアリティ:低い順", "レベル:高い順", "レベル:低い順",
    };

    static readonly string[] Titles = { "装備の変更", "装備品の売却", "獲得アイテム", "装備強化" };

    // made once for the process: the list sorts by one of them on every opening
    static readonly Comparison<MaterialDataList>[] Sorts =
    {
        (a, b) => Order(b.totalParam, a.totalParam, b.rearty, a.rearty),
        (a, b) => Order(a.totalParam, b.totalParam, a.rearty, b.rearty),
        (a, b) => Order(b.rearty, a.rearty, b.Level, a.Level),
        (a, b) => Order(a.rearty, b.rearty, a.Level, b.Level),
        (a, b) => Order(b.Level, a.Level, b.rearty, a.rearty),
        (a, b) => Order(a.Level, b.Level, a.rearty, b.rearty),
    };

    static int Order(int first1, int first2, int tie1, int tie2)
    {
        int c = first1.CompareTo(first2);
        return c != 0 ? c : tie1.CompareTo(tie2);
    }

    public ScrollerController? scrollerController;
    public SettingManerger? setting;
    public MaterialPlate? equipMaterialPlate;
    public int type;
    public int parkEquipPos;
    public int tmpParkEquipPos;
    public int unitID = -1;
    public float scrollPos;
    public Text? sortText;
    public Text? parkChangeButtonLabel;
    public Image?[] tab = new Image?[4];
    public Text?[] tabText = new Text?[4];
    public Button?[] tabButton = new Button?[4];
    public int tabNum;
    /// <summary>[0] the sort button, [1] the equip/sell switch; the upgrade list shows [0] and hides [1].</summary>
    public GameObject?[] sortButton = new GameObject?[2];
    public Text?[] kyoukaItemNum = new Text?[3];
    public MaterialPlate? tmpKyoukaMateriakPlate;
    public Prefab? kyoukaEffObj;
    public Transform? KyoukaEffObjPos;

    /// <summary>What is shown and hidden (the framed window over its sheet); the component's own object when not set.</summary>
    public GameObject? window;
    public TweenAnimation? show;
    public Text? titleText;
    /// <summary>The header cell and its caption (equip mode).</summary>
    public GameObject? equipHeader;
    /// <summary>The header's line for an empty slot.</summary>
    public GameObject? equipHeaderEmpty;
    /// <summary>The sell-all button and its line (sell mode).</summary>
    public GameObject? sellAllObj;
    /// <summary>The stone counts (upgrade mode).</summary>
    public GameObject? kyoukaItemObj;
    /// <summary>The line shown over an empty list.</summary>
    public Text? emptyText;
    /// <summary>The tavern's list: it sells only, and goes back to the tavern.</summary>
    public bool shopList;

    GameObject Window => window ?? gameObject;
    HomeControoler? Home => setting?.homeControoler;
    void Sound(int n) => setting?.soundController?.SoundPlay(n);
    static bool[] Flg => GlobalParam.windowOpenFlg;

    /// <summary>True in the town, where the list shows the stored items; elsewhere it shows the run's pick-ups.</summary>
    public bool InHome => gameObject.scene?.name == HomeScene.Name;

    /// <summary>The entries the cells index: stored items in the town, the run's pick-ups elsewhere.</summary>
    public List<MaterialDataList> Entries => InHome ? GetState.haveMaterialDataList : GetState.getMaterialDataList;

    public bool IsOpen => Window.activeSelf;

    public void OpenWindow(int parkEquipPos, int type, int unitID)
    {
        bool wasOpen = Window.activeSelf;
        Window.SetActive(true);
        if (!wasOpen) show?.Restart();
        this.parkEquipPos = parkEquipPos;
        this.type = type;
        this.unitID = unitID;
        GetListData();
        tmpParkEquipPos = parkEquipPos;
        ShowModeParts();
        if (type == EquipMode && equipMaterialPlate != null)
        {
            equipMaterialPlate.equipPos = parkEquipPos;
            equipMaterialPlate.setting = setting;
            equipMaterialPlate.materialWindow = this;
            equipMaterialPlate.windowType = type;
            equipMaterialPlate.InstanceEquipPlate(unitID);
            equipHeaderEmpty?.SetActive(!equipMaterialPlate.gameObject.activeSelf);
        }
        scrollerController?.ShowMaterialPlate(tmpParkEquipPos, this, type, unitID);
        if (emptyText != null) emptyText.gameObject.SetActive(Entries.Count == 0);
    }

    /// <summary>Which of the window's parts this mode shows.</summary>
    void ShowModeParts()
    {
        if (titleText != null && type >= 0 && type < Titles.Length) titleText.text = Titles[type];
        equipHeader?.SetActive(type == EquipMode);
        sellAllObj?.SetActive(type == SellMode);
        kyoukaItemObj?.SetActive(type == UpgradeMode);
        sortButton[0]?.SetActive(type != LootMode);
        // the switch belongs to the unit detail's list; the tavern's list only sells
        sortButton[1]?.SetActive(!shopList && type is EquipMode or SellMode);
        if (parkChangeButtonLabel != null) parkChangeButtonLabel.text = type == EquipMode ? "売却" : "装備";
        int sort = Prefs.GetInt("sortNum");
        if (sortText != null && sort >= 0 && sort < SortLabels.Length) sortText.text = SortLabels[sort];
    }

    public void GetListData()
    {
        if (type == UpgradeMode)
        {
            GetState.GetMaterialDataList(parkEquipPos, 1);
            for (int t = 0; t < kyoukaItemNum.Length; t++)
                if (kyoukaItemNum[t] != null) kyoukaItemNum[t]!.text = "x" + Prefs.GetInt(GetState.StoneKey(t));
        }
        else if (InHome)
        {
            GetState.GetMaterialDataList(parkEquipPos, 0);
        }
        // the loot list keeps pick-up order
        if (type == LootMode || !InHome) return;
        int sort = Prefs.GetInt("sortNum");
        if (sort >= 0 && sort < Sorts.Length) GetState.haveMaterialDataList.Sort(Sorts[sort]);
    }

    public void SortButton()
    {
        Sound(0);
        int sort = Prefs.GetInt("sortNum");
        Prefs.SetInt("sortNum", sort >= 5 ? 0 : sort + 1);
        OpenWindow(tmpParkEquipPos, type, unitID);
    }

    /// <summary>The tavern's tabs: 0 all, 1-3 the categories 0-2.</summary>
    public void SellWindowChangeTabButton(int num)
    {
        tabNum = num;
        Sound(0);
        scrollPos = 0;
        OpenWindow(num - 1, SellMode, unitID);
        ShowTabs(num, true);
    }

    /// <summary>The upgrade tabs: categories 0, 1, 2, and 3 acting as 2.</summary>
    public void ChangeTabButton(int num)
    {
        tabNum = num;
        Sound(0);
        OpenWindow(num, UpgradeMode, unitID);
        sortButton[1]?.SetActive(false);
        sortButton[0]?.SetActive(true);
        ShowTabs(num, false);
    }

    void ShowTabs(int selected, bool sellTabs)
    {
        var colours = setting?.ButtonColor;
        for (int i = 0; i < tab.Length; i++)
        {
            bool on = i == selected;
            if (colours is { Length: >= 4 })
            {
                if (tab[i] != null) tab[i]!.color = colours[on ? 0 : 1];
                if (tabText[i] != null) tabText[i]!.color = sellTabs ? colours[on ? 2 : 3] : colours[on ? 0 : 1];
            }
            if (tabButton[i] != null) tabButton[i]!.interactable = !on;
        }
    }

    public void WindowModeChangeButton()
    {
        if (type == EquipMode)
        {
            OpenBuyParkWindow();
            if (parkChangeButtonLabel != null) parkChangeButtonLabel.text = "装備";
        }
        else
        {
            OpenWindow(tmpParkEquipPos, EquipMode, unitID);
            if (parkChangeButtonLabel != null) parkChangeButtonLabel.text = "売却";
        }
        Sound(0);
    }

    public void OpenBuyParkWindow()
    {
        Sound(0);
        OpenWindow(tmpParkEquipPos, SellMode, unitID);
    }

    /// <summary>The category the sell list shows: the tab's in the tavern, the slot's in the unit detail's list.</summary>
    public int SellCategory => shopList ? tabNum - 1 : tmpParkEquipPos;

    public void CallAllSellWindow()
    {
        // the dialog is modal and keeps the window levels it finds: the tavern's list holds [1] already, and the
        // unit detail's list leaves [1] as the detail has it (set when it came from the party window)
        Sound(0);
        GetState.GetMaterialDataList(SellCategory, 0);
        OpenWindow(tmpParkEquipPos, type, unitID);
        var dialog = setting?.yesNoButtonControoler;
        if (dialog == null) return;
        dialog.reopenSellWindow = () =>
        {
            scrollPos = 0;
            OpenBuyParkWindow();
        };
        // the question names what is sold: tab 0 all, 1-3 the categories
        dialog.ShowYesNoWindow(9, SellCategory + 1, 0);
    }

    public void CloseMaterialWindow(int seFlg)
    {
        Window.SetActive(false);
        if (!InHome)
        {
            Sound(2);
            var game = setting?.gameControoler;
            var panel = GlobalParam.nowStep == GlobalParam.STEP.GAMECLEAR ? game?.gameClearObj : game?.gameOverObj;
            panel?.SetActive(true);
            return;
        }
        if (seFlg == 1) Sound(2);
        if (shopList)
        {
            // the tavern is still open and keeps its window level
            Home?.CloseSellWindow();
            return;
        }
        Flg[0] = false;
        Home?.OpenUnitDetealWindow(1, unitID, 1);
    }

    /// <summary>Hides the list for the equip confirm; <see cref="ShowAgain"/> brings it back as it was.</summary>
    public void Hide() => Window.SetActive(false);

    public void ShowAgain() => Window.SetActive(true);

    /// <summary>An equip or unequip is done: the detail shows the unit again with the change.</summary>
    public void BackToUnitDetail()
    {
        Flg[0] = false;
        CloseMaterialWindow(0);
    }
}
