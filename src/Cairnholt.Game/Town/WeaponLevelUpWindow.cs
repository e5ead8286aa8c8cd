using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The unit detail: picture, element, name and bonus level, level, cost, rarity, ATK, DEF, HP, favourite weapon,
/// leader skill and skill with their texts, and the three worn items. Raises the unit's bonus level for gold and
/// opens the equipment list of a slot.
/// </summary>
public sealed class WeaponLevelUpWindow : Component
{
    /// <summary>Where the detail goes back to when it closes.</summary>
    public const int ReturnToNothing = 0, ReturnToList = 1, ReturnToParty = 2;

    public static readonly string[] WeaponNames = { "剣", "短剣", "斧", "弓" };

    public SettingManerger? setting;
    public HomeControoler? home;
    public TownWindow? window;
    public int unitID;
    public int returnTo;
    public Image? icon;
    public Image? zokuseiImage;
    /// <summary>0 name, 1 level, 2 cost, 3 rarity, 4 ATK, 5 DEF, 6 HP, 7 favourite weapon.</summary>
    public Text?[] paramText = new Text?[8];
    public Image?[] materialSprite = new Image?[3];
    public Image?[] materialShaineSprite = new Image?[3];
    public Text?[] materialNameText = new Text?[3];
    /// <summary>Opens the equipment list of a slot: (slot, mode, unit).</summary>
    public MaterialWindow? materialWindow;
    /// <summary>0 leader skill name, 1 its text, 2 skill name, 3 its text, 4 charge count.</summary>
    public Text?[] skillText = new Text?[5];
    public Button? levelUpButton;
    public Text? needGoldText;
    public Text? levelUpLabel;
    /// <summary>Level-up labels: [0] usable, [1] and [2] not usable.</summary>
    public Color[] levelUpTextColor = { Color.white, Color.Hex("#b8b4d0"), Color.Hex("#b8b4d0") };
    public TweenAnimation? levelUpObj;

    void Sound(int n) => setting?.soundController?.SoundPlay(n);

    static void Set(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    /// <summary>Fills and shows the window. The price and the level-up button are kept up to date whatever the flag.</summary>
    public void ShowUnitWindow(int unitID, int equipeEnableFlg)
    {
        if (!GetState.IsUnitID(unitID))
        {
            Log.Warning("unit detail: no unit " + unitID);
            return;
        }
        this.unitID = unitID;
        ShowWindow();
        int element = PlayerData.UnitDatas[unitID, UnitColumn.Element], rarity = PlayerData.UnitDatas[unitID, UnitColumn.Rarity];
        int level = Prefs.GetInt("PlayerLevel_" + unitID);
        if (icon != null) icon.sprite = setting?.unitAtlas?.Get(unitID) ?? GameAtlas.UnitPicture(unitID);
        if (zokuseiImage != null) zokuseiImage.sprite = GameArt.ElementMark(element);

        Set(paramText[0], PlayerData.UnitNameJP[unitID] + (level > 0 ? "(+" + level + ")" : ""));
        Set(paramText[1], "Lv." + (level + Prefs.GetInt("PlayerDeckLevel") + 1));
        Set(paramText[2], "コスト " + PlayerData.UnitDatas[unitID, UnitColumn.Cost]);
        Set(paramText[3], setting?.ReartyName(rarity) ?? "");
        if (paramText[3] is { } r && setting != null) r.color = setting.ReartyColor(rarity);
        int[] p = GetState.GetUnitParam(unitID, -1, -1);
        Set(paramText[4], "ATK " + p[0]);
        Set(paramText[5], "DEF " + p[1]);
        Set(paramText[6], "HP " + p[2]);
        Set(paramText[7], "得意武器 " + GetLikeWeapon());

        for (int i = 0; i < 3; i++) ShowMaterial(i);
        ShowSkills();
        ShowLevelUp();
    }

    void ShowMaterial(int i)
    {
        int slot = Prefs.GetInt("EpuipeMaterial_" + i + "_" + unitID, -1);
        // an unreadable record (unknown item or rarity) is shown as no item
        int[]? r = slot == -1 ? null : GetState.ItemDatas(slot);
        if (r == null)
        {
            if (materialSprite[i] is { } none) none.enabled = false;
            if (materialShaineSprite[i] is { } noShine) noShine.enabled = false;
            Set(materialNameText[i], "未装備");
            if (materialNameText[i] is { } t && setting != null) t.color = setting.ReartyColor(0);
            return;
        }
        int rarity = r[12];
        if (materialShaineSprite[i] is { } shine)
        {
            shine.enabled = true;
            shine.color = setting?.ReartyColor(rarity) ?? Color.white;
            float scale = 0.8f + 0.2f * rarity;
            shine.transform.localScale = new System.Numerics.Vector3(scale, scale, 1);
        }
        if (materialSprite[i] is { } pic)
        {
            pic.enabled = true;
            pic.sprite = GameAtlas.Item(r[0], rarity);
        }
        Set(materialNameText[i], "Lv." + (r[13] + 1) + "\n" + ItemData.ItemNameJp[r[0]] + (r[16] > 0 ? "+" + r[16] : ""));
        if (materialNameText[i] is { } name && setting != null) name.color = setting.ReartyColor(rarity);
    }

    void ShowLevelUp()
    {
        int price = GetState.GetUnitUpGreadNeedGold(unitID);
        Set(needGoldText, "x" + price);
        bool usable = GlobalParam.haveGold >= price;
        if (levelUpButton != null)
        {
            levelUpButton.interactable = usable;
            if (levelUpButton.gameObject.GetComponent<Image>() is { } face && setting?.ButtonColor is { Length: >= 4 } c)
                face.color = usable ? Color.white : c[3];
        }
        if (levelUpLabel != null) levelUpLabel.color = usable ? levelUpTextColor[0] : levelUpTextColor[1];
        if (needGoldText != null) needGoldText.color = usable ? levelUpTextColor[0] : levelUpTextColor[2];
    }

    public void ShowWindow()
    {
        // a level-up refills the open window without popping it in again
        if (!IsOpen) window?.OpenWindow();
    }

    public string GetLikeWeapon()
    {
        int w = PlayerData.UnitDatas[unitID, UnitColumn.FavouriteWeapon];
        return w switch
        {
            -1 => "なし",
            >= 0 and <= 3 => WeaponNames[w],
            99 => "全て",
            _ => "",
        };
    }

    public void ShowSkills()
    {
        int l = PlayerData.UnitDatas[unitID, UnitColumn.LeaderSkill], s = PlayerData.UnitDatas[unitID, UnitColumn.Skill];
        Set(skillText[0], PlayerData.LeaderSkillNameJp[l]);
        Set(skillText[1], AbirtyText.BuildLeaderSkillText(l));
        Set(skillText[2], PlayerData.SkillNameJp[s]);
        Set(skillText[3], AbirtyText.BuildSkillText(s, 1));
        Set(skillText[4], AbirtyText.ChargeCaption + " " + PlayerData.SkillDatas[s, SkillColumn.Charge]);
    }

    public void DoLevelUp()
    {
        int price = GetState.GetUnitUpGreadNeedGold(unitID);
        if (GlobalParam.haveGold < price) return;
        StartLevelUpEff();
        GlobalParam.haveGold -= price;
        Prefs.SetInt("HaveGold", GlobalParam.haveGold);
        Prefs.SetInt("PlayerLevel_" + unitID, Prefs.GetInt("PlayerLevel_" + unitID) + 1);
        // the party's figures include this unit's level
        GetState.GetPlayerParam(-1, -1);
        ShowUnitWindow(unitID, 1);
    }

    public void StartLevelUpEff()
    {
        Sound(7);
        if (levelUpObj == null) return;
        levelUpObj.gameObject.SetActive(true);
        levelUpObj.Restart();
    }

    /// <summary>A slot's button: the equipment list for that slot, which comes back to this window.</summary>
    public void MaterialChangeButton(int num)
    {
        if (materialWindow == null)
        {
            Log.Warning("unit detail: no equipment list to open");
            return;
        }
        window?.gameObject.SetActive(false);
        Sound(TownSound.Click);
        materialWindow.OpenWindow(num, MaterialWindow.EquipMode, unitID);
    }

    /// <summary>Hides the window; the switchboard's close runs this, then <see cref="GoBack"/>.</summary>
    public void CloseWindow() => window?.CloseWindow();

    /// <summary>Back to where the detail was opened from: the party window or the roster as it was.</summary>
    public void GoBack()
    {
        int to = returnTo;
        returnTo = ReturnToNothing;
        if (to == ReturnToParty) home?.ReturnToPartyWindow();
        else if (to == ReturnToList) home?.ReturnToUnitList();
    }

    public bool IsOpen => window != null && window.IsOpen;
}
