using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Short-lived battle effects by kind (0 hit, 1 critical catch, 2 catch, 3 damage number, 4 heal number; 5 and 6 have
/// no caller): each kind keeps a few reusable copies that hand themselves back when their time is up. When every copy
/// of a kind is showing, a throw-away copy is made and destroyed on its return.
/// </summary>
public sealed class PoolManerger : Component, IPictureSource
{
    public SettingManerger? setting;
    public Prefab?[] instanceObj = new Prefab?[8];
    /// <summary>The slots of each kind; the length of a kind's array is its pool's size (hits and damage numbers: enough for a
    /// run of catches with the whole party striking after each, as when a beaten enemy's last hits and a skill come
    /// together; catches: a skill that sweeps a row of coins into the catcher at once).</summary>
    public GameObject?[][] poolObj =
    {
        new GameObject?[24], new GameObject?[12], new GameObject?[24], new GameObject?[32],
        new GameObject?[16], new GameObject?[4], new GameObject?[4], new GameObject?[4],
    };
    /// <summary>Where effects drawn on the screen live; their positions are design coordinates.</summary>
    public Transform? uiLayer;
    /// <summary>Catch effects are asked for at table points; this camera puts them on the screen.</summary>
    public Camera? worldCamera;
    /// <summary>Table effects stay above this screen line, so a burst at the catcher never covers the party's bar.</summary>
    public float tableEffectBottom = float.PositiveInfinity;

    static readonly int[] lowEffSound = { 30, 31, 31, -1, -1, 32, -1, -1 };
    static readonly bool[] atTablePoint = { false, true, true, false, false, false, false, false };

    public GameObject? InstangeObj0(Vector3 vec, Quaternion rotate) => Show(0, vec, rotate);
    public GameObject? InstangeObj1(Vector3 vec, Quaternion rotate) => Show(1, vec, rotate);
    public GameObject? InstangeObj2(Vector3 vec, Quaternion rotate) => Show(2, vec, rotate);
    public GameObject? InstangeObj3(Vector3 vec, Quaternion rotate) => Show(3, vec, rotate);
    public GameObject? InstangeObj4(Vector3 vec, Quaternion rotate) => Show(4, vec, rotate);
    public GameObject? InstangeObj5(Vector3 vec, Quaternion rotate) => Show(5, vec, rotate);
    public GameObject? InstangeObj6(Vector3 vec, Quaternion rotate) => Show(6, vec, rotate);

    public void ObjDestroy0(GameObject obj) => HideEff(obj, poolObj[0]);
    public void ObjDestroy1(GameObject obj) => HideEff(obj, poolObj[1]);
    public void ObjDestroy2(GameObject obj) => HideEff(obj, poolObj[2]);
    public void ObjDestroy3(GameObject obj) => HideEff(obj, poolObj[3]);
    public void ObjDestroy4(GameObject obj) => HideEff(obj, poolObj[4]);
    public void ObjDestroy5(GameObject obj) => HideEff(obj, poolObj[5]);
    public void ObjDestroy6(GameObject obj) => HideEff(obj, poolObj[6]);

    public void CollectPictures(List<Sprite> into) => PictureSources.AddFrom(into, instanceObj);

    // every slot's copy is made with the scene, idle, rather than at its first showing in play
    protected override void Start() => Prefill();

    /// <summary>Fills every empty slot with an idle copy, ready to show (its return, pop and label made ahead).</summary>
    public void Prefill()
    {
        for (int kind = 0; kind < poolObj.Length && kind < instanceObj.Length; kind++)
        {
            // low graphics never shows these kinds (a copy is still made should it be turned off)
            if (instanceObj[kind] is not { } template || (GlobalParam.lowEffFlg && lowEffSound[kind] >= 0)) continue;
            var slots = poolObj[kind];
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] is { IsDestroyed: false }) continue;
                var obj = template.Instantiate(Vector3.Zero, Quaternion.Identity, uiLayer);
                if (obj.GetComponent<PoolObjDell>() is not { } dell) { Destroy(obj); break; }
                dell.setting = setting;
                dell.Prepare();
                obj.GetComponent<Text>()?.Warm();
                obj.SetActive(false);
                slots[i] = obj;
            }
        }
    }

    GameObject? Show(int kind, Vector3 vec, Quaternion rotate)
    {
        if (GlobalParam.lowEffFlg && lowEffSound[kind] >= 0)
        {
            setting?.soundController?.SoundPlay(lowEffSound[kind]);
            return null;
        }
        var template = instanceObj[kind];
        if (template == null) return null;
        var obj = InstanceEffObj(template, poolObj[kind], vec, rotate);
        Place(kind, obj, vec);
        return obj;
    }

    /// <summary>An idle copy from the slots, a new one in a free slot, or a throw-away copy when every slot is showing.</summary>
    public GameObject InstanceEffObj(Prefab template, GameObject?[] objGroop, Vector3 vec, Quaternion rotate)
    {
        for (int i = 0; i < objGroop.Length; i++)
        {
            var slot = objGroop[i];
            if (slot == null || slot.IsDestroyed)
            {
                var made = Make(template, vec, rotate);
                objGroop[i] = made;
                return made;
            }
            if (!slot.activeSelf)
            {
                slot.SetActive(true);
                slot.transform.position = vec;
                slot.transform.rotation = rotate;
                slot.GetComponent<PoolObjDell>()?.StartShow();
                return slot;
            }
        }
        return Make(template, vec, rotate);
    }

    GameObject Make(Prefab template, Vector3 vec, Quaternion rotate)
    {
        var obj = template.Instantiate(vec, rotate, uiLayer);
        var dell = obj.GetComponent<PoolObjDell>();
        if (dell == null)
        {
            // a template without its return would stay on screen for good
            Log.Warning("PoolManerger: template " + template.name + " has no PoolObjDell");
            Destroy(obj, 1f);
            return obj;
        }
        dell.setting = setting;
        dell.StartShow();
        return obj;
    }

    /// <summary>Hands an effect back: a copy of these slots goes idle, anything else is destroyed.</summary>
    public void HideEff(GameObject obj, GameObject?[] objGroop)
    {
        if (obj.IsDestroyed) return;
        if (Array.IndexOf(objGroop, obj) >= 0) obj.SetActive(false);
        else Destroy(obj);
    }

    /// <summary>Screen effects are placed on the design surface; table points are carried there through the camera.</summary>
    void Place(int kind, GameObject obj, Vector3 vec)
    {
        if (obj.GetComponent<RectTransform>() is not { } rt) return;
        var at = atTablePoint[kind] && worldCamera != null ? worldCamera.WorldToScreenPoint(vec) : vec;
        float y = atTablePoint[kind] ? Math.Min(at.Y, tableEffectBottom - rt.sizeDelta.Y / 2) : at.Y;
        rt.position = new Vector2(at.X, y);
    }

    /// <summary>Copies of every kind on the scene now, shown and idle, in the slots (for the benchmark and tests).</summary>
    public int PooledCount(bool shownOnly)
    {
        int n = 0;
        foreach (var group in poolObj)
            foreach (var o in group)
                if (o != null && !o.IsDestroyed && (!shownOnly || o.activeSelf)) n++;
        return n;
    }
}
