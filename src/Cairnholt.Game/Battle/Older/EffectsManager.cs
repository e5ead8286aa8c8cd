/*
 * Carries out the effect of a coin type, whether it comes from a caught coin or a power-up button.
 * runEffect is the entry point: it acts at once through the coin manager, spawner or collectables,
 * or starts something that lasts. Bumpers and the pusher pause are coroutines that undo themselves
 * after a wait, while the quake is a flag that Update turns into one Shake step per frame. Start
 * must have run first, since it finds the collaborators by tag and records the camera's resting
 * position.
 */
using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The older machine's coin effects: what a power-up coin does when it is caught (bumpers, a coin attack, cash,
/// a gift, a quake, a pusher stop, collectables) and the pop-ups that go with them.
/// </summary>
public sealed class EffectsManager : Component
{
    public float timeToPausePusher = 3f;
    public int coinAttackDropAmount = 5;
    public float bumpersEffectLength = 10f;
    public float shakeLength = 1f;
    public float shakeAmount = 2f;

    public CoinManager? coinManager;
    public Transform? playFieldArea;
    public CoinSpawner? coinSpawner;
    public CollectableManager? collectableManager;
    public Pusher? pushBar;
    public AudioClip? rewardSound;
    public Animator? bumperAnimator;
    public Collider?[] bumpers = new Collider?[2];
    public Prefab? popupTemplate;
    public Transform? effectPopupImageUIPanel;
    public Sprite? coinAttackPopup, niceJobPopup, sprinklesPopup;

    public bool isBumpersRunning;
    public bool shakeEverything;
    /// <summary>
    /// Seconds left of the current quake; it is refilled from shakeLength when a quake ends, ready
    /// for the next.
    /// </summary>
    public float internalShakeLength;
    Vector3 cameraPosition;

    protected override void Start()
    {
        internalShakeLength = shakeLength;
        // The resting position is taken once, before any quake, so that shaking offsets from it
        // and can return to it exactly.
        if (Camera.main is { } cam) cameraPosition = cam.transform.localPosition;
        coinManager = Tools.FindByTag<CoinManager>("CoinManager");
        playFieldArea = GameObject.FindWithTag("CoinsPlayField")?.transform;
        coinSpawner = Tools.FindByTag<CoinSpawner>("CoinSpawnerArea");
        collectableManager = Tools.FindByTag<CollectableManager>("CollectableManager");
        pushBar = Tools.FindByTag<Pusher>("PushBar");
    }

    protected override void Update()
    {
        if (shakeEverything) Shake();
    }

    /// <summary>
    /// Cases that break go on to the reward sound; collectables and unlisted types return without
    /// it. coinValue matters only to CashCoin.
    /// </summary>
    public void runEffect(CoinEffect.Effect typeOfCoin, int coinValue)
    {
        switch (typeOfCoin)
        {
            case CoinEffect.Effect.RegularCoin:
                break;
            case CoinEffect.Effect.BumperWallCoin:
                // A second bumper coin during a run neither restarts nor lengthens it, but still
                // plays the reward sound. Without the guard, the first run's end would switch the
                // bumpers off under the second.
                if (!isBumpersRunning) StartCoroutine(Bumpers());
                break;
            case CoinEffect.Effect.BullseyeCoin:
                coinSpawner?.coinAttackSpawner(coinAttackDropAmount);
                showPopupText(coinAttackPopup);
                break;
            case CoinEffect.Effect.CashCoin:
                coinManager?.addCash(coinValue);
                showPopupText(niceJobPopup);
                break;
            case CoinEffect.Effect.GiftCoin:
                triggerGiftCoin();
                break;
            case CoinEffect.Effect.QuakeShakeCoin:
                triggerEarthShakeEffect();
                break;
            case CoinEffect.Effect.StopCoin:
                // The pusher is looked up afresh, so the pause applies to the one tagged now
                // rather than the one found in Start.
                pushBar = Tools.FindByTag<Pusher>("PushBar");
                if (pushBar != null) StartCoroutine(PausePusher(pushBar));
                break;
            case CoinEffect.Effect.CollectableDonut or CoinEffect.Effect.CollectableCocoDonut:
                showPopupText(sprinklesPopup);
                collectableManager?.addItem(typeOfCoin, 1);
                return;
            case CoinEffect.Effect.CollectableDice or CoinEffect.Effect.CollectableOrangeDice or CoinEffect.Effect.CollectableGoldBar:
                showPopupText(niceJobPopup);
                collectableManager?.addItem(typeOfCoin, 1);
                return;
            default:
                return;
        }
        PlayReward();
    }

    public void triggerGiftCoin() => coinSpawner?.giftCoinSpawner();

    /// <summary>
    /// Only raises the flag; the remaining time is left alone, so a trigger during a quake vibrates
    /// again without extending it.
    /// </summary>
    public void triggerEarthShakeEffect()
    {
        shakeEverything = true;
        Host.Current.Platform.Vibrate();
    }

    void PlayReward()
    {
        if (rewardSound == null) return;
        // The sound plays from the main camera's audio source; with no camera or no source on it,
        // nothing is heard.
        Camera.main?.gameObject.GetComponent<AudioSource>()?.PlayOneShot(rewardSound);
    }

    IEnumerator Bumpers()
    {
        isBumpersRunning = true;
        bumperAnimator?.SetBool("isActive", true);
        foreach (var b in bumpers) if (b != null) b.enabled = true;
        yield return new WaitForSeconds(bumpersEffectLength);
        bumperAnimator?.SetBool("isActive", false);
        isBumpersRunning = false;
        foreach (var b in bumpers) if (b != null) b.enabled = false;
    }

    /// <summary>
    /// The pusher is passed in, so the one that was paused is the one released, even if pushBar
    /// changes during the wait.
    /// </summary>
    IEnumerator PausePusher(Pusher pusher)
    {
        pusher.paused = true;
        yield return new WaitForSeconds(timeToPausePusher);
        pusher.paused = false;
    }

    void Shake()
    {
        var cam = Camera.main;
        if (internalShakeLength > 0)
        {
            // Each offset starts from the resting position, not the last shaken one, so the camera
            // does not wander off.
            if (cam != null) cam.transform.localPosition = cameraPosition + Rng.insideUnitSphere * shakeAmount;
            // Time is counted down before the play field check, so the quake also ends when there
            // is no play field.
            internalShakeLength -= Time.deltaTime;
            if (playFieldArea == null) return;
            // The loop walks a copy of the children, so a change to the list while it runs cannot
            // break it.
            foreach (var child in playFieldArea.Children.ToList())
            {
                var rb = child.gameObject.GetComponent<Rigidbody>();
                // Children without a rigidbody are neither pushed nor turned.
                if (rb == null) continue;
                rb.AddExplosionForce(Rng.Range(6f, 12f), child.position, Rng.Range(3f, 5f));
                var turn = Quaternion.CreateFromYawPitchRoll(Deg(), Deg(), Deg());
                // The product is normalized because repeated multiplication would let rounding
                // pull the rotation away from unit length.
                child.rotation = Quaternion.Normalize(child.rotation * turn);
            }
            return;
        }
        // Time is up: clear the flag, put the camera back and refill the timer. Without the refill
        // the next quake would end on its first step.
        shakeEverything = false;
        if (cam != null) cam.transform.localPosition = cameraPosition;
        internalShakeLength = shakeLength;
    }

    /// <summary>
    /// A random angle of up to 10 degrees either way, converted to the radians that
    /// CreateFromYawPitchRoll expects; 10 degrees is about 0.175.
    /// </summary>
    static float Deg() => Rng.Range(-10f, 10f) * MathF.PI / 180f;

    /// <summary>A pop-up with the picture, at a random height of the pop-up panel.</summary>
    public void showPopupText(Sprite? popupToShow)
    {
        if (popupTemplate == null) return;
        var popup = popupTemplate.Instantiate(effectPopupImageUIPanel);
        var image = popup.GetComponent<Image>();
        if (image != null) image.sprite = popupToShow;
        // Placed after parenting, so the height is relative to the panel: a whole number from -300
        // to 299.
        popup.transform.localPosition = new Vector3(0, Rng.Range(-300, 300), 0);
    }
}
