using System.Collections;
using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// A behaviour attached to a game object. The host calls the life-cycle methods that a subclass overrides:
/// Awake once when first active, OnEnable/OnDisable on activation changes, Start before the first Update,
/// then Update, FixedUpdate and LateUpdate every frame while active and enabled, and OnDestroy at the end.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool enabledFlag = true;
    internal bool awoken, started, destroyed, enabledCalled;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool IsDestroyed => destroyed;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>A reused copy lives its whole life again: awake, enabled and started anew.</summary>
    internal virtual void ClearForReuse()
    {
        awoken = started = destroyed = enabledCalled = false;
        enabledFlag = true;
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.RefreshEnabled(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool isActiveAndEnabled => enabledFlag && !destroyed && owner is { activeInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The host calls the life cycle through these, so subclasses keep the hooks protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    // Delayed calls by method name, on scaled time.
    public void Invoke(string methodName, float delay) => Host.Current.Invoker.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.Current.Invoker.Schedule(this, methodName, delay, rate);
    /// <summary>Readies a later <see cref="Invoke"/> of the method ahead (a copy made before play then schedules it without allocating).</summary>
    public void PrepareInvoke(string methodName) => Invoker.Prepare(this, methodName);
    public void CancelInvoke() => Host.Current.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Host.Current.Invoker.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.Current.Invoker.IsPending(this, methodName);
    public bool IsInvoking() => Host.Current.Invoker.IsPending(this, null);

    // Timed sequences; they stop when the object is deactivated or destroyed.
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Current.Coroutines.Start(this, routine);
    /// <summary>
    /// Starts a sequence whose handle is not wanted (it cannot be stopped alone or waited for): the runner reuses what it
    /// ran in, so one started again and again in play makes nothing new.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Host.Current.Coroutines.Run(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Host.Current.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => Host.Current.Coroutines.StopAll(this);

    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? component) { if (component != null) component.gameObject.RemoveComponent(component); }
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    public override string ToString() => owner == null ? GetType().Name : owner.name + " (" + GetType().Name + ")";
}

/// <summary>What a collision callback is told about the other body; the physics reuses it, so it is good for the call only.</summary>
public sealed class Collision
{
    public Collider collider { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 relativeVelocity { get; private set; }
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
    }

    internal Collision Set(Collider other, Vector3 velocity)
    {
        collider = other;
        relativeVelocity = velocity;
        return this;
    }
}
