using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The equipment list's two questions: wearing an item in a slot that already holds one (the unit's ATK, DEF
/// and HP before and after), and upgrading an item with a stone (its values before and after).
/// </summary>
public sealed class EpuipeYesNoWindow : Component
{
    /// <summary>The most upgrades an item takes.</summary>
    public const int MaxKyouka = 9;

    public Text? text;
    public Text?[] paramTitileText = new Text?[5];
    public Text?[] paramText = new Text?[5];
    public SettingManerger? setting;
    public readonly long[] beforeParam = new long[5];
    public readonly long[] afterParam = new long[5];
    public int listIndex;
    public int equipePos;
    public int unitID;
    public int tmpDataIndex;
    public bool kyoukaWindowFlg;
    public int kyoukaItemID;
    public bool skillFlg;

    /// <summary>What is shown and hidden; the component's own object when not set.</summary>
    public GameObject? window;
    public TweenAnimation? show;
    /// <summary>The rows of the record's fields 4 and 5, shown by the upgrade question only.</summary>
    public GameObject?[] paramRow = new GameObject?[5];
    /// <summary>The unit detail's list, which the equip question stands in for.</summary>
    public MaterialWindow? materialWindow;
    /// <summary>The upgrade list, which the upgrade question runs over.</summary>
    public MaterialWindow? kyoukaWindow;

    GameObject Window => window ?? gameObject;
    void Sound(int n) => setting?.soundController?.SoundPlay(n);
    public bool IsOpen => Window.activeSelf;

    void Open()
    {
        Window.SetActive(true);
        show?.Restart();
    }

    public void ShowWindow(int listIndex, int equipePos, int unitID)
    {
        this.listIndex = listIndex;
        this.equipePos = equipePos;
        this.unitID = unitID;
        kyoukaWindowFlg = false;
        var list = GetState.haveMaterialDataList;
        if (listIndex < 0 || listIndex >= list.Count)
        {
            Log.Warning("EpuipeYesNoWindow: no list entry " + listIndex);
            materialWindow?.ShowAgain();
            return;
        }
        Open();
        var m = list[listIndex];
        if (text != null) text.text = MaterialPlate.ItemTitle(m.ID, m.Level, m.kyoukakaisuu) + " を装備しますか？";
        var before = GetState.GetUnitParam(unitID, -1, -1);
        var after = GetState.GetUnitParam(unitID, m.dataIndex, equipePos);
        for (int i = 0; i < 3; i++)
        {
            beforeParam[i] = before[i];
            afterParam[i] = after[i];
        }
        ShowRows(3);
        for (int i = 0; i < 3; i++) SetParam(i);
    }

    public void ShowKyoukaWindow(int dataIndex, int skillFlg)
    {
        this.skillFlg = skillFlg != 0;
        kyoukaWindowFlg = true;
        tmpDataIndex = dataIndex;
        int[]? r = GetState.ItemDatas(dataIndex);
        if (r == null)
        {
            Log.Warning("ShowKyoukaWindow: no item in slot " + dataIndex);
            return;
        }
        int c = r[16];
        if (c > MaxKyouka - 1)
        {
            Alert(7);
            return;
        }
        if (ChakeHaveKyoukaItem(c) == 0) return;
        Open();
        if (text != null) text.text = MaterialPlate.ItemTitle(r[0], r[13], c) + " を強化しますか？";
        beforeParam[0] = r[1];
        beforeParam[1] = r[2];
        beforeParam[2] = r[3];
        beforeParam[3] = r[4];
        beforeParam[4] = 50 - r[5];
        if (paramTitileText[3] != null) paramTitileText[3]!.text = "攻撃範囲";
        if (paramTitileText[4] != null) paramTitileText[4]!.text = "攻撃速度";
        var n = GetState.GetItemGreadNum(r, c + 1, 0);
        for (int i = 0; i < 5; i++) afterParam[i] = n[i + 1];
        ShowRows(5);
        for (int i = 0; i < 5; i++) SetParam(i);
    }

    /// <summary>Picks the stone tier for an upgrade count; 1 when one is owned, else its alert and 0.</summary>
    public int ChakeHaveKyoukaItem(int kyoukaKaisuu)
    {
        kyoukaItemID = MaterialPlate.StoneTier(kyoukaKaisuu);
        if (Prefs.GetInt(GetState.StoneKey(kyoukaItemID)) > 0) return 1;
        Alert(8 + kyoukaItemID);
        return 0;
    }

    void Alert(int n) => setting?.ararrtControoler?.ShowArrart(n);

    void ShowRows(int count)
    {
        for (int i = 0; i < paramRow.Length; i++) paramRow[i]?.SetActive(i < count);
    }

    public void SetParam(int num)
    {
        if (num < 0 || num >= paramText.Length || paramText[num] == null) return;
        paramText[num]!.text = RowText(num, beforeParam[num], afterParam[num]);
    }

    /// <summary>The new value and its change, green when it rises, red when it falls; row 4 compares against 50 less the stored value.</summary>
    public static string RowText(int num, long before, long after)
    {
        long b = num == 4 ? 50 - before : before;
        long a = after;
        if (a > b) return a + " (<color=#00ee88>+" + (a - b) + "</color>)";
        if (a < b) return a + " (<color=#ff0000>" + (num == 4 ? "-" + (b - a) : (a - b).ToString()) + "</color>)";
        return a.ToString();
    }

    public void YesButton()
    {
        if (!IsOpen) return;
        Window.SetActive(false);
        if (kyoukaWindowFlg)
        {
            kyoukaWindow?.DoItemUpGread(tmpDataIndex, kyoukaItemID, skillFlg ? 1 : 0);
            return;
        }
        var list = GetState.haveMaterialDataList;
        if (listIndex >= 0 && listIndex < list.Count)
        {
            Prefs.SetInt("EpuipeMaterial_" + equipePos + "_" + unitID, list[listIndex].dataIndex);
            GetState.GetPlayerParam(-1, -1);
        }
        materialWindow?.BackToUnitDetail();
        Sound(1);
    }

    public void NoButton()
    {
        if (!IsOpen) return;
        Window.SetActive(false);
        if (kyoukaWindowFlg) return;
        materialWindow?.ShowAgain();
        GetState.GetPlayerParam(-1, -1);
    }
}
