using System.Numerics;

namespace Cairnholt.Engine;

public enum TweenAnimationType { Move, LocalMove, Scale, Rotate, Fade, Color, Fill, ShakePosition, PunchScale }

/// <summary>
/// A named animation set up by the scene builder on an object: what it animates, to which value, how long,
/// and its <see cref="id"/>. It keeps its tween for replaying: <see cref="Restart()"/>, <see cref="Pause()"/>,
/// <see cref="PlayBackwards()"/> and the others work on this animation, and their overloads with an id work
/// on every animation of the same object that carries that id. Move targets a RectTransform's anchored
/// position when the object has one; Fade targets a CanvasGroup when there is one, else the object's Graphic.
/// The start value is the one the object has when the animation is first played.
/// </summary>
public sealed class TweenAnimation : Component, ITweenTrack, IReadyOnLoad
{
    public string id = "";
    public TweenAnimationType animationType = TweenAnimationType.Scale;
    public float duration = 0.3f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>Plays once by itself when the object first runs.</summary>
    public bool autoPlay = true;
    public bool useRealTime;
    /// <summary>The end value is added to the start value.</summary>
    public bool isRelative;
    /// <summary>Plays from the end value to the start value.</summary>
    public bool isFrom;
    /// <summary>End value (or, for shakes and punches, the strength) of Move, LocalMove, Scale, Rotate, ShakePosition, PunchScale.</summary>
    public Vector3 endVector;
    /// <summary>End value of Fade and Fill; the strength of a ShakePosition when <see cref="endVector"/> is zero.</summary>
    public float endFloat;
    public Color endColor = Color.white;
    public readonly UIEvent onComplete = new();

    // made with the component, stopped, and armed by the first play: a copy made ahead (a template's stock) plays
    // in battle without making one
    readonly Tween tween;

    public TweenAnimation()
    {
        tween = new Tween(this, this, 0f);
        tween.Kill();
        tween.OnComplete(onComplete.Invoke);
    }

    public Tween? currentTween => tween;
    public bool isPlaying => tween is { isPlaying: true };

    // set by the controls that make the tween: one already played before Start is not started again, a prepared one is
    bool driven;

    protected override void Start()
    {
        if (autoPlay && !driven) Restart();
    }

    protected override void OnDestroy() => tween.Kill();

    /// <summary>Makes the tween now without playing it, so its first showing in play makes nothing new.</summary>
    public void Prepare() => Ensure(drive: false);
    void IReadyOnLoad.ReadyOnLoad() => Prepare();
    public void Play() => Ensure().Play();
    public void Pause() => tween.Pause();
    public void Restart() => Ensure().Restart();
    public void PlayForward() => Ensure().PlayForward();
    public void PlayBackwards() => Ensure().PlayBackwards();
    public void Rewind() => tween.Rewind();
    public void Complete() => Ensure().Complete();

    public void Play(string animationId) => ForId(animationId, a => a.Play());
    public void Pause(string animationId) => ForId(animationId, a => a.Pause());
    public void Restart(string animationId) => ForId(animationId, a => a.Restart());
    public void PlayForward(string animationId) => ForId(animationId, a => a.PlayForward());
    public void PlayBackwards(string animationId) => ForId(animationId, a => a.PlayBackwards());
    public void Rewind(string animationId) => ForId(animationId, a => a.Rewind());
    public void Complete(string animationId) => ForId(animationId, a => a.Complete());

    void ForId(string animationId, Action<TweenAnimation> act)
    {
        bool any = false;
        // over a kept copy of the object's list (a completion may change it): a banner's animations are asked for by id in play
        var list = gameObject.ComponentList;
        int n = list.Count;
        var comps = CopyPool<Component>.Rent(list);
        for (int i = 0; i < n; i++)
        {
            if (comps[i] is not TweenAnimation a || a.id != animationId || a.IsDestroyed) continue;
            any = true;
            act(a);
        }
        CopyPool<Component>.Return(comps, n);
        if (!any) Log.Warning("No tween animation with id " + animationId + " on " + gameObject.name);
    }

    // the one tween of this animation, armed again after a kill with the settings as they are now
    Tween Ensure(bool drive = true)
    {
        driven |= drive;
        if (!tween.isKilled) return tween;
        tween.Rearm(duration);
        return tween.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetRealTime(useRealTime).SetAutoKill(false).SetId(id);
    }

    internal override void ClearForReuse()
    {
        base.ClearForReuse();
        // a copy handed out again plays by itself again, as a new one would
        driven = false;
    }

    // what is animated, found when the tween first moves, and its two ends (a Move of a UI object uses X and Y)
    RectTransform? rect;
    CanvasGroup? group;
    Graphic? graphic;
    Image? image;
    Vector3 from, to;
    float fromValue, toValue, strength, seed;
    Color fromColor, toColor;

    void ITweenTrack.Capture()
    {
        rect = gameObject.GetComponent<RectTransform>();
        group = null;
        graphic = null;
        image = null;
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationType.Move when rect != null:
            case TweenAnimationType.LocalMove when rect != null:
                Ends(new Vector3(rect.anchoredPosition, 0), new Vector3(endVector.X, endVector.Y, 0), out from, out to);
                break;
            case TweenAnimationType.Move: Ends(t.position, endVector, out from, out to); break;
            case TweenAnimationType.LocalMove: Ends(t.localPosition, endVector, out from, out to); break;
            case TweenAnimationType.Scale: Ends(t.localScale, endVector, out from, out to); break;
            case TweenAnimationType.Rotate: Ends(Signed(t.localEulerAngles), endVector, out from, out to); break;
            case TweenAnimationType.Fade:
                group = gameObject.GetComponent<CanvasGroup>();
                graphic = gameObject.GetComponent<Graphic>();
                if (group == null && graphic == null) Log.Warning("Fade animation has nothing to fade on " + gameObject.name);
                Ends(group?.alpha ?? graphic?.alpha ?? 1f, endFloat, out fromValue, out toValue);
                break;
            case TweenAnimationType.Color:
            {
                graphic = gameObject.GetComponent<Graphic>();
                if (graphic == null) Log.Warning("Colour animation has no graphic on " + gameObject.name);
                var now = graphic?.color ?? Color.white;
                fromColor = isFrom ? endColor : now;
                toColor = isFrom ? now : endColor;
                break;
            }
            case TweenAnimationType.Fill:
                image = gameObject.GetComponent<Image>();
                if (image == null) Log.Warning("Fill animation has no image on " + gameObject.name);
                Ends(image?.fillAmount ?? 1f, endFloat, out fromValue, out toValue);
                break;
            case TweenAnimationType.ShakePosition:
                strength = endVector != Vector3.Zero ? endVector.Length() : endFloat;
                seed = gameObject.id * 0.7548f;
                from = rect != null ? new Vector3(rect.anchoredPosition, 0) : t.localPosition;
                break;
            default:
                from = t.localScale;
                break;
        }
    }

    void ITweenTrack.Apply(float e)
    {
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationType.Move when rect != null:
            case TweenAnimationType.LocalMove when rect != null:
            {
                var p = Vector3.Lerp(from, to, e);
                rect.anchoredPosition = new Vector2(p.X, p.Y);
                break;
            }
            case TweenAnimationType.Move: t.position = Vector3.Lerp(from, to, e); break;
            case TweenAnimationType.LocalMove: t.localPosition = Vector3.Lerp(from, to, e); break;
            case TweenAnimationType.Scale: t.localScale = Vector3.Lerp(from, to, e); break;
            case TweenAnimationType.Rotate: t.localRotation = MathUtil.Euler(Vector3.Lerp(from, to, e)); break;
            case TweenAnimationType.Fade:
            {
                float v = MathUtil.Lerp(fromValue, toValue, e);
                if (group != null) group.alpha = v;
                else if (graphic != null) graphic.alpha = v;
                break;
            }
            case TweenAnimationType.Color: if (graphic != null) graphic.color = Color.Lerp(fromColor, toColor, e); break;
            case TweenAnimationType.Fill: if (image != null) image.fillAmount = MathUtil.Lerp(fromValue, toValue, e); break;
            case TweenAnimationType.ShakePosition:
            {
                var off = Tween.ShakeOffset(e, strength, 10, seed);
                if (rect != null) rect.anchoredPosition = new Vector2(from.X + off.X, from.Y + off.Y);
                else t.localPosition = from + off;
                break;
            }
            default:
                t.localScale = from + endVector * MathF.Sin(e * MathF.PI) * (1f - e * 0.5f);
                break;
        }
    }

    void Ends(Vector3 now, Vector3 end, out Vector3 a, out Vector3 b)
    {
        var target = isRelative ? now + end : end;
        a = isFrom ? target : now;
        b = isFrom ? now : target;
    }

    void Ends(float now, float end, out float a, out float b)
    {
        float target = isRelative ? now + end : end;
        a = isFrom ? target : now;
        b = isFrom ? now : target;
    }

    static Vector3 Signed(Vector3 deg) => new(deg.X > 180 ? deg.X - 360 : deg.X, deg.Y > 180 ? deg.Y - 360 : deg.Y, deg.Z > 180 ? deg.Z - 360 : deg.Z);
}
