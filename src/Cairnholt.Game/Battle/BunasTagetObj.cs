using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The bonus target: it drifts and bobs over the table; a coin thrown into it bursts it into three to six objects
/// that fall onto the field. Left alone it shrinks away after 10 to 15 s.
/// </summary>
public sealed class BunasTagetObj : Component
{
    /// <summary>How far it drifts to either side; its sign is drawn at start. The template sets the reach its table allows.</summary>
    public float moveSpeed = 2.5f;
    public Rigidbody? rb;
    public Collider? colder;
    public Prefab? deadEff;
    public SettingManerger? setting;
    public float timeTracker;
    public Vector3 originalPos;
    public float addPos;
    public bool deadFlg;
    public Vector3 hitVec;

    /// <summary>Velocity ranges of the drops per axis, and their count and progress in a burst.</summary>
    public readonly float[] dropVelocityX = { -1f, -1f }, dropVelocityY = { 0f, 1f }, dropVelocityZ = { -1.1f, 1.1f };
    public int dropNum;
    public int loopCount;

    /// <summary>True while the time-out's last 2 s run.</summary>
    public bool leaving;
    float leftFor;
    Vector3 fullScale = Vector3.One;

    /// <summary>A new target: its parts and reach, nothing of a former showing.</summary>
    internal void Renew(Rigidbody body, Collider trigger, Prefab burst, float reach)
    {
        rb = body;
        colder = trigger;
        deadEff = burst;
        moveSpeed = reach;
        setting = null;
        timeTracker = addPos = leftFor = 0f;
        originalPos = hitVec = Vector3.Zero;
        deadFlg = leaving = false;
        dropNum = loopCount = 0;
        fullScale = Vector3.One;
    }

    protected override void Start()
    {
        float reach = Math.Abs(moveSpeed);
        moveSpeed = Rng.Range(0, 2) == 1 ? -reach : reach;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, 0);
        originalPos = transform.position;
        fullScale = transform.localScale;
        Invoke(nameof(DestroyObj), Rng.Range(10, 16));
    }

    protected override void Update()
    {
        if (deadFlg) return;
        timeTracker += Time.deltaTime;
        var p = transform.position;
        var target = new Vector3(p.X, p.Y + 0.5f * MathF.Cos(timeTracker), p.Z - moveSpeed * MathF.Sin(timeTracker / 3f));
        var to = Vector3.Lerp(originalPos, target, 0.5f);
        if (rb != null) rb.MovePosition(to);
        else transform.position = to;
        if (leaving)
        {
            leftFor += Time.deltaTime;
            transform.localScale = fullScale * Math.Max(0.05f, 1f - leftFor / 2f);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.gameObject);

    /// <summary>A coin thrown into it during play bursts it, once.</summary>
    public void Hit(GameObject other)
    {
        if (deadFlg || GlobalParam.nowStep != GlobalParam.STEP.GAME || other.tag != "Coin") return;
        if (colder != null) colder.enabled = false;
        hitVec = transform.position;
        RunCoroutine(Dead());
        setting?.soundController?.SoundPlay(26);
        deadFlg = true;
    }

    static readonly WaitForSeconds DropGap = new(0.1f);

    // kept with the target: an iterator method would make a new one at every burst
    readonly DropRun drops;

    public BunasTagetObj() => drops = new DropRun(this);

    /// <summary>The burst: three to six drops a tenth of a second apart, then the target goes.</summary>
    IEnumerator Dead() => drops.Again();

    sealed class DropRun(BunasTagetObj target) : IEnumerator
    {
        enum State { Start, Dropped, Done }
        State state;

        public object? Current { get; private set; }

        public IEnumerator Again()
        {
            state = State.Start;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var t = target;
            switch (state)
            {
                case State.Done: return false;
                case State.Start:
                    int r = Rng.Range(0, 100);
                    t.dropNum = r < 10 ? 6 : r < 30 ? 5 : r < 70 ? 4 : 3;
                    t.loopCount = 0;
                    break;
                default:
                    t.loopCount++;
                    break;
            }
            for (; t.loopCount < t.dropNum; t.loopCount++)
            {
                // a full field drops nothing more, and a skipped drop takes no time
                if (GlobalParam.instanceCoinNum >= GlobalParam.maxInstanceCoinNum) continue;
                t.DropOne(t.GetObjID());
                state = State.Dropped;
                Current = DropGap;
                return true;
            }
            state = State.Done;
            Current = null;
            t.Burst();
            Destroy(t.gameObject);
            return false;
        }

        public void Reset() => Again();
    }

    void DropOne(int kind)
    {
        var templates = setting?.coinManager?.allSpawnableCoinsItems;
        var template = templates != null && kind >= 0 && kind < templates.Length ? templates[kind] : null;
        if (template == null) { Log.Warning("BunasTagetObj: no template for kind " + kind); return; }
        // the template's own rotation, at the point of the hit
        var obj = template.Instantiate();
        obj.transform.position = hitVec;
        if (obj.GetComponent<CoinEffect>() is { } effect) effect.setting = setting;
        var v = new Vector3(Rng.Range(dropVelocityX[0], dropVelocityX[1]), Rng.Range(dropVelocityY[0], dropVelocityY[1]), Rng.Range(dropVelocityZ[0], dropVelocityZ[1]));
        CoinManager.Throw(obj, v);
    }

    /// <summary>The burst shows on the screen where the target was, for 2 s.</summary>
    void Burst()
    {
        if (deadEff == null) return;
        var pool = setting?.Pool;
        var layer = setting?.damageCanvas;
        // from the battle's shelf of effects when there is one: a burst makes nothing new
        GameObject eff;
        if (setting?.effects is { } shelf) eff = shelf.Show(deadEff, transform.position, layer, 2f);
        else
        {
            eff = deadEff.Instantiate(transform.position, transform.rotation, layer);
            Destroy(eff, 2f);
        }
        if (eff.GetComponent<RectTransform>() is { } rt && pool?.worldCamera is { } cam)
        {
            var at = cam.WorldToScreenPoint(transform.position);
            rt.position = new Vector2(at.X, at.Y);
            eff.transform.rotation = Quaternion.Identity;
        }
    }

    /// <summary>The kind of one drop: boxes, jewels and gems, coins or potions.</summary>
    public int GetObjID()
    {
        int a = Rng.Range(0, 100);
        if (a < 2) return 2;
        if (a < 10) return 1;
        if (a < 30)
        {
            int b = Rng.Range(0, 100);
            return b < 20 ? 9 : b < 50 ? 8 : 7;
        }
        if (a < 65)
        {
            int b = Rng.Range(0, 100);
            return b < 15 ? 6 : b < 45 ? Rng.Range(3, 6) : 0;
        }
        return Rng.Range(0, 100) < 20 ? 11 : 10;
    }

    /// <summary>The time-out: the target stops its sparkle, shrinks away and is removed 2 s later.</summary>
    public void DestroyObj()
    {
        StopSpinners(transform);
        leaving = true;
        Invoke(nameof(RemoveAfterTimeOut), 2f);
    }

    // by hand, not a list of them: a time-out in play makes nothing
    static void StopSpinners(Transform t)
    {
        if (t.gameObject.GetComponent<Spinner>() is { } s) s.enabled = false;
        for (int i = 0; i < t.childCount; i++) StopSpinners(t.GetChild(i));
    }

    void RemoveAfterTimeOut()
    {
        // a burst under way removes the target itself once its last drop is out
        if (deadFlg) return;
        Destroy(gameObject);
    }
}
