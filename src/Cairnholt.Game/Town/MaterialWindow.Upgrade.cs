using Cairnholt.Engine;

namespace Cairnholt.Game;

// The upgrade the upgrade confirm asks for: the record changes at once, three bursts play over it.
public sealed partial class MaterialWindow
{
    public void DoItemUpGread(int itemDataIndex, int kyoukaItemID, int skillFlg)
    {
        Invoke(nameof(KyoukaEff), 0.6f);
        Invoke(nameof(KyoukaEff), 1.2f);
        Invoke(nameof(KyoukaEff), 1.8f);
        Invoke(nameof(EndKyoukaEff), 2.4f);
        int[]? r = GetState.ItemDatas(itemDataIndex);
        if (r == null)
        {
            Log.Warning("DoItemUpGread: no item in slot " + itemDataIndex);
            return;
        }
        var n = GetState.GetItemGreadNum(r, r[16] + 1, 0);
        n[16] += 1;
        GetState.SetItemData(n, itemDataIndex);
        GetListData();
        string stone = GetState.StoneKey(kyoukaItemID);
        Prefs.SetInt(stone, Prefs.GetInt(stone) - 1);
        // the upgrade window stays open, so it keeps its window level; the sorted list moved under every cell
        scrollerController?.RedrawVisible();
        if (kyoukaItemID >= 0 && kyoukaItemID < kyoukaItemNum.Length && kyoukaItemNum[kyoukaItemID] != null)
            kyoukaItemNum[kyoukaItemID]!.text = "x" + Prefs.GetInt(stone);
    }

    public void KyoukaEff()
    {
        if (kyoukaEffObj == null) return;
        // made under the anchor, so it stands where the anchor stands on the window
        var eff = kyoukaEffObj.Instantiate(KyoukaEffObjPos ?? transform);
        Destroy(eff, 1f);
    }

    public void EndKyoukaEff() { }
}
