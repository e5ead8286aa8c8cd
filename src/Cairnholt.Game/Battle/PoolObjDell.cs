using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>On every pooled effect: hands its object back to its kind's pool when the effect's time is up.</summary>
public sealed class PoolObjDell : Component
{
    /// <summary>The kind of the pool this object belongs to, set on the template.</summary>
    public int poolObjID;
    public SettingManerger? setting;
    /// <summary>The pop of a number, restarted each time it is shown.</summary>
    public TweenAnimation? tw;
    public Collider? collider;
    public Rigidbody? rigitBody;
    public Transform? _transForm;
    public float speed;
    public float defoltSpeed;
    public int soulNum;

    protected override void Awake() => defoltSpeed = 5f;

    static readonly string[] returns =
        { nameof(ObjDestroy0), nameof(ObjDestroy1), nameof(ObjDestroy2), nameof(ObjDestroy3), nameof(ObjDestroy4), nameof(ObjDestroy5), nameof(ObjDestroy6) };

    /// <summary>Schedules the return: numbers after 2 s with their pop restarted, the other kinds after 1 s.</summary>
    public void StartShow()
    {
        if (poolObjID < 0 || poolObjID >= returns.Length) return;
        // a copy shown again starts its time over
        CancelInvoke(returns[poolObjID]);
        if (poolObjID is 3 or 4)
        {
            tw?.Restart();
            Invoke(returns[poolObjID], 2f);
        }
        else Invoke(returns[poolObjID], 1f);
    }

    /// <summary>Readies this copy's showings ahead: its return call and its pop.</summary>
    public void Prepare()
    {
        if (poolObjID >= 0 && poolObjID < returns.Length) PrepareInvoke(returns[poolObjID]);
        tw?.Prepare();
    }

    public void ObjDestroy0() => Return(0);
    public void ObjDestroy1() => Return(1);
    public void ObjDestroy2() => Return(2);
    public void ObjDestroy3() => Return(3);
    public void ObjDestroy4() => Return(4);
    public void ObjDestroy5() => Return(5);
    public void ObjDestroy6() => Return(6);

    void Return(int kind)
    {
        var pool = setting?.Pool;
        if (pool == null || pool.IsDestroyed) { Destroy(gameObject); return; }
        pool.HideEff(gameObject, pool.poolObj[kind]);
    }

    public void CallObjMove()
    {
        if (collider != null) collider.isTrigger = true;
        if (rigitBody != null) rigitBody.isKinematic = true;
    }
}
