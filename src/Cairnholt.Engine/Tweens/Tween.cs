namespace Cairnholt.Engine;

/// <summary>
/// One animation of a value over time: started by the factories (<c>Tween.Move</c>, <c>Tween.Fade</c> and
/// friends), it plays on scaled time unless <see cref="SetRealTime"/>, waits its delay,
/// eases, loops, and can be paused, restarted, played backwards and killed. A finished tween kills itself
/// unless <see cref="SetAutoKill"/>(false) keeps it for replaying. A tween whose target component is
/// destroyed is killed.
/// </summary>
public sealed partial class Tween
{
    readonly Action<float>? apply;
    readonly Action? capture;
    readonly ITweenTrack? track;
    bool captured;
    TweenSystem? registeredIn;

    public string? id { get; private set; }
    public object? target { get; }
    public float duration { get; private set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; } = LoopType.Restart;
    public bool useRealTime { get; private set; }
    public bool autoKill { get; private set; } = true;

    /// <summary>Seconds into the animation (delay not counted), 0 to <see cref="fullDuration"/>.</summary>
    public float position { get; private set; }
    float delayLeft;
    public bool isPlaying { get; private set; }
    public bool isBackwards { get; private set; }
    public bool isKilled { get; private set; }
    public bool isComplete => !isBackwards && position >= fullDuration;

    Action? onComplete, onUpdate, onRewind;

    /// <param name="apply">Called with the eased progress (0 start, 1 end).</param>
    /// <param name="capture">Called once, when the tween first starts moving, to take the start value.</param>
    public Tween(object? target, float duration, Action<float> apply, Action? capture = null)
    {
        this.target = target;
        this.duration = Clean(duration);
        this.apply = apply;
        this.capture = capture;
    }

    /// <summary>A tween kept by what it animates, which takes its start value and shows each step itself.</summary>
    internal Tween(ITweenTrack track, object? target, float duration)
    {
        this.target = target;
        this.duration = Clean(duration);
        this.track = track;
    }

    static float Clean(float seconds) => Math.Max(0f, float.IsNaN(seconds) ? 0f : seconds);

    /// <summary>
    /// Makes a killed tween of a track new again, stopped at its start with its start value still to take, so a kept
    /// animation is played again without making another.
    /// </summary>
    internal void Rearm(float seconds)
    {
        if (!isKilled) return;
        isKilled = false;
        isPlaying = false;
        isBackwards = false;
        captured = false;
        duration = Clean(seconds);
        position = 0;
        delayLeft = delay;
    }

    /// <summary>Total length of all loops; infinite for endless loops.</summary>
    public float fullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    // --- settings (chainable) ---
    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0, seconds); if (position == 0) delayLeft = delay; return this; }
    /// <summary>Number of plays; -1 for endless.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween SetId(string? tweenId) { id = tweenId; return this; }
    public Tween SetRealTime(bool real = true) { useRealTime = real; return this; }
    public Tween SetAutoKill(bool kill) { autoKill = kill; return this; }
    public Tween OnComplete(Action a) { onComplete += a; return this; }
    public Tween OnUpdate(Action a) { onUpdate += a; return this; }
    /// <summary>Called when playing backwards reaches the start.</summary>
    public Tween OnRewind(Action a) { onRewind += a; return this; }

    // --- control ---
    public Tween Play()
    {
        if (isKilled) return this;
        if (fullDuration > 0 && (isBackwards ? position <= 0 : position >= fullDuration)) return this;
        isPlaying = true;
        Register();
        return this;
    }

    public void Pause()
    {
        isPlaying = false;
        Unregister();
    }

    /// <summary>Back to the start (with its delay) and forwards again.</summary>
    public void Restart()
    {
        if (isKilled) return;
        isBackwards = false;
        position = 0;
        delayLeft = delay;
        EnsureCaptured();
        Apply();
        Play();
    }

    public void PlayForward()
    {
        isBackwards = false;
        Play();
    }

    /// <summary>From where it is back to the start, without the delay.</summary>
    public void PlayBackwards()
    {
        if (isKilled) return;
        EnsureCaptured();
        isBackwards = true;
        delayLeft = 0;
        Play();
    }

    /// <summary>To the start and stopped.</summary>
    public void Rewind()
    {
        if (isKilled) return;
        Pause();
        position = 0;
        delayLeft = delay;
        isBackwards = false;
        if (captured) Apply();
    }

    /// <summary>To the end at once (the end of the last loop; endless loops stay where they are).</summary>
    public void Complete()
    {
        if (isKilled || loops < 0) return;
        EnsureCaptured();
        isBackwards = false;
        position = fullDuration;
        Apply();
        Finish();
    }

    /// <summary>Stops it for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled) return;
        if (complete && loops >= 0) { Complete(); if (isKilled) return; }
        isKilled = true;
        isPlaying = false;
        Unregister();
    }

    /// <summary>Jumps to a time (seconds into the animation) and shows it there.</summary>
    public void Goto(float seconds)
    {
        if (isKilled) return;
        EnsureCaptured();
        position = Math.Clamp(seconds, 0f, fullDuration);
        delayLeft = 0;
        Apply();
    }

    internal void Step(float dt)
    {
        if (!isPlaying || isKilled) return;
        if (!isBackwards && delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        EnsureCaptured();
        if (isBackwards)
        {
            position = Math.Max(0f, position - dt);
            Apply();
            if (position <= 0)
            {
                isPlaying = false;
                Unregister();
                onRewind?.Invoke();
            }
            return;
        }
        position = Math.Min(fullDuration, position + dt);
        if (loops < 0 && duration > 0 && position > duration * 1000f) position %= duration * 2f;
        Apply();
        if (position >= fullDuration) Finish();
    }

    void Finish()
    {
        isPlaying = false;
        Unregister();
        onComplete?.Invoke();
        if (autoKill && !isPlaying) { isKilled = true; }
    }

    void EnsureCaptured()
    {
        if (captured) return;
        captured = true;
        if (track != null) track.Capture();
        else capture?.Invoke();
    }

    void Apply()
    {
        float t;
        if (duration <= 0) t = position > 0 || isComplete ? 1f : 0f;
        else
        {
            int loop = (int)MathF.Floor(position / duration);
            float local = position / duration - loop;
            if (loops >= 0 && loop >= loops) { loop = loops - 1; local = 1f; }
            else if (position > 0 && local == 0 && !isBackwards) { loop -= 1; local = 1f; }
            if (loopType == LoopType.Yoyo && (loop & 1) == 1) local = 1f - local;
            t = local;
        }
        float eased = Easing.Evaluate(ease, t);
        if (track != null) track.Apply(eased);
        else apply!(eased);
        onUpdate?.Invoke();
    }

    /// <summary>Joins the tween system of the scene its target is in now (a kept object moves between scenes).</summary>
    void Register()
    {
        var scene = (target as Component)?.gameObject.scene ?? Host.CurrentOrNull?.Scene;
        var sys = scene?.GetSystem<TweenSystem>();
        if (sys == registeredIn) { sys?.Add(this); return; }
        registeredIn?.Remove(this);
        registeredIn = sys;
        sys?.Add(this);
    }

    internal void Rejoin()
    {
        registeredIn = null;
        if (isPlaying) Register();
    }

    void Unregister()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}

/// <summary>What a kept tween animates: it takes the start value when the tween first moves, then shows each eased step.</summary>
internal interface ITweenTrack
{
    void Capture();
    void Apply(float eased);
}
