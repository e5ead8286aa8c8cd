using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Short-lived battle effects by kind (0 hit, 1 critical catch, 2 catch, 3 damage number, 4 heal number).</summary>
public sealed class PoolManerger : Component
{
    public SettingManerger? setting;
    public Prefab?[] instanceObj = new Prefab?[8];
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

    GameObject? Show(int kind, Vector3 vec, Quaternion rotate)
    {
        if (GlobalParam.lowEffFlg && lowEffSound[kind] >= 0)
        {
            setting?.soundController?.SoundPlay(lowEffSound[kind]);
            return null;
        }
        var template = instanceObj[kind];
        if (template == null) return null;
        var obj = template.Instantiate(vec, rotate, uiLayer);
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            var at = atTablePoint[kind] && worldCamera != null ? worldCamera.WorldToScreenPoint(vec) : vec;
            float y = atTablePoint[kind] ? Math.Min(at.Y, tableEffectBottom - rt.sizeDelta.Y / 2) : at.Y;
            rt.position = new Vector2(at.X, y);
        }
        obj.GetComponent<TweenAnimation>()?.Restart();
        Destroy(obj, kind is 3 or 4 ? 2f : 1f);
        return obj;
    }
}
