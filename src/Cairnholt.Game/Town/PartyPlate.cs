using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One slot of the party window: the unit's face, name, rarity and figures, or the empty slot.</summary>
public sealed class PartyPlate : Component
{
    public PartyWindow? partyWindow;
    /// <summary>[0] face, [1] rarity frame, [2] element back.</summary>
    public Image?[] sprite = new Image?[3];
    /// <summary>[0] name, [1] ATK, [2] DEF, [3] HP, [4] rarity name, [5] bonus level.</summary>
    public Text?[] text = new Text?[6];
    /// <summary>[0] the filled view (with the detail button), [1] the empty-slot view.</summary>
    public GameObject?[] typeObj = new GameObject?[2];
    public int unitID = -1;
    public int partyUnitPos;

    SettingManerger? Setting => partyWindow?.setting;

    public void ShowPartyPlate(int unitID)
    {
        if (!GetState.IsUnitID(unitID)) unitID = -1;
        this.unitID = unitID;
        typeObj[0]?.SetActive(unitID != -1);
        typeObj[1]?.SetActive(unitID == -1);
        if (unitID == -1) return;
        int rarity = PlayerData.UnitDatas[unitID, UnitColumn.Rarity], element = PlayerData.UnitDatas[unitID, UnitColumn.Element];
        if (sprite[0] is { } face) face.sprite = Setting?.charaFaceAtlas?.Get(unitID) ?? GameAtlas.Face(unitID);
        if (sprite[1] is { } frame) frame.sprite = GameAtlas.RarityFrameSprite(rarity);
        if (sprite[2] is { } back) back.color = Palette.Element(element);
        int[] p = GetState.GetUnitParam(unitID, -1, -1);
        Set(0, PlayerData.UnitNameJP[unitID]);
        for (int s = 0; s < 3; s++) Set(1 + s, Words.Stat(s, p[s]));
        Set(4, Setting?.ReartyName(rarity) ?? "");
        if (text[4] is { } r && Setting != null) r.color = Setting.ReartyColor(rarity);
        int level = Prefs.GetInt("PlayerLevel_" + unitID);
        Set(5, "+" + level);
        text[5]?.gameObject.SetActive(level > 0);
    }

    void Set(int i, string value)
    {
        if (text[i] is { } label) label.text = value;
    }

    /// <summary>The change button: the roster in its slot mode, this slot's unit as the candidate.</summary>
    public void SetUnitButton()
    {
        var home = partyWindow?.home;
        if (home == null) return;
        home.ClosePartyWindow(0);
        if (home.unitListWindow is { } list)
        {
            list.nowPartyUnitId = list.checkUnitId = unitID;
            list.partyUnitPos = list.selectUnitPos = partyUnitPos;
        }
        home.OpenUnitChangeWindow(0);
    }

    /// <summary>The detail button of a filled plate; the detail comes back to the party window.</summary>
    public void ShowUnitDeteal()
    {
        var home = partyWindow?.home;
        if (home == null || unitID == -1) return;
        home.ClosePartyWindow(0);
        if (home.unitDetealWindow is { } detail) detail.returnTo = WeaponLevelUpWindow.ReturnToParty;
        home.OpenUnitDetealWindow(1, unitID, 0);
    }
}
