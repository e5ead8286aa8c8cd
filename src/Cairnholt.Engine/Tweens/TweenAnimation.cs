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
public sealed class TweenAnimation : Component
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

    Tween? tween;

    public Tween? currentTween => tween;
    public bool isPlaying => tween is { isPlaying: true };

    // set by the controls that make the tween: one already played before Start is not started again, a prepared one is
    bool driven;

    protected override void Start()
    {
        if (autoPlay && !driven) Restart();
    }

    protected override void OnDestroy() => tween?.Kill();

    /// <summary>Makes the tween now without playing it, so its first showing in play makes nothing new.</summary>
    public void Prepare() => Ensure(drive: false);
    public void Play() => Ensure().Play();
    public void Pause() => tween?.Pause();
    public void Restart() => Ensure().Restart();
    public void PlayForward() => Ensure().PlayForward();
    public void PlayBackwards() => Ensure().PlayBackwards();
    public void Rewind() => tween?.Rewind();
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
        foreach (var a in gameObject.GetComponents<TweenAnimation>())
        {
            if (a.id != animationId || a.IsDestroyed) continue;
            any = true;
            act(a);
        }
        if (!any) Log.Warning("No tween animation with id " + animationId + " on " + gameObject.name);
    }

    Tween Ensure(bool drive = true)
    {
        driven |= drive;
        if (tween != null && !tween.isKilled) return tween;
        tween = Build().SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetRealTime(useRealTime)
            .SetAutoKill(false).SetId(id).OnComplete(onComplete.Invoke);
        return tween;
    }

    Tween Build()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationType.Move when rt != null:
            case TweenAnimationType.LocalMove when rt != null:
            {
                Vector2 a = default, b = default;
                var to = new Vector2(endVector.X, endVector.Y);
                return Make(e => rt.anchoredPosition = Vector2.Lerp(a, b, e), () => Ends(rt.anchoredPosition, to, out a, out b));
            }
            case TweenAnimationType.Move:
            {
                Vector3 a = default, b = default;
                return Make(e => t.position = Vector3.Lerp(a, b, e), () => Ends(t.position, endVector, out a, out b));
            }
            case TweenAnimationType.LocalMove:
            {
                Vector3 a = default, b = default;
                return Make(e => t.localPosition = Vector3.Lerp(a, b, e), () => Ends(t.localPosition, endVector, out a, out b));
            }
            case TweenAnimationType.Scale:
            {
                Vector3 a = default, b = default;
                return Make(e => t.localScale = Vector3.Lerp(a, b, e), () => Ends(t.localScale, endVector, out a, out b));
            }
            case TweenAnimationType.Rotate:
            {
                Vector3 a = default, b = default;
                return Make(e => t.localRotation = MathUtil.Euler(Vector3.Lerp(a, b, e)), () => Ends(Signed(t.localEulerAngles), endVector, out a, out b));
            }
            case TweenAnimationType.Fade:
            {
                float a = 0, b = 0;
                var group = gameObject.GetComponent<CanvasGroup>();
                var g = gameObject.GetComponent<Graphic>();
                if (group == null && g == null) Log.Warning("Fade animation has nothing to fade on " + gameObject.name);
                return Make(e =>
                {
                    float v = MathUtil.Lerp(a, b, e);
                    if (group != null) group.alpha = v;
                    else if (g != null) g.alpha = v;
                }, () => Ends(group?.alpha ?? g?.alpha ?? 1f, endFloat, out a, out b));
            }
            case TweenAnimationType.Color:
            {
                var g = gameObject.GetComponent<Graphic>();
                Color a = default, b = default;
                if (g == null) Log.Warning("Colour animation has no graphic on " + gameObject.name);
                return Make(e => { if (g != null) g.color = Color.Lerp(a, b, e); }, () =>
                {
                    var now = g?.color ?? Color.white;
                    a = isFrom ? endColor : now;
                    b = isFrom ? now : endColor;
                });
            }
            case TweenAnimationType.Fill:
            {
                var img = gameObject.GetComponent<Image>();
                float a = 0, b = 0;
                if (img == null) Log.Warning("Fill animation has no image on " + gameObject.name);
                return Make(e => { if (img != null) img.fillAmount = MathUtil.Lerp(a, b, e); }, () => Ends(img?.fillAmount ?? 1f, endFloat, out a, out b));
            }
            case TweenAnimationType.ShakePosition:
            {
                Vector3 rest = default;
                float strength = endVector != Vector3.Zero ? endVector.Length() : endFloat;
                float seed = gameObject.id * 0.7548f;
                bool ui = rt != null;
                return Make(e =>
                {
                    var off = Tween.ShakeOffset(e, strength, 10, seed);
                    if (ui) rt!.anchoredPosition = new Vector2(rest.X + off.X, rest.Y + off.Y);
                    else t.localPosition = rest + off;
                }, () => rest = ui ? new Vector3(rt!.anchoredPosition, 0) : t.localPosition);
            }
            default:
            {
                Vector3 rest = default;
                return Make(e => t.localScale = rest + endVector * MathF.Sin(e * MathF.PI) * (1f - e * 0.5f), () => rest = t.localScale);
            }
        }
    }

    Tween Make(Action<float> apply, Action capture) => new(this, duration, apply, capture);

    void Ends(Vector2 now, Vector2 end, out Vector2 a, out Vector2 b)
    {
        var target = isRelative ? now + end : end;
        a = isFrom ? target : now;
        b = isFrom ? now : target;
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
