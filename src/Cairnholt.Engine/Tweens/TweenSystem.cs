namespace Cairnholt.Engine;

/// <summary>Runs the playing tweens of a scene once a frame, after Update and the delayed calls.</summary>
public sealed class TweenSystem : ISceneSystem
{
    readonly List<Tween> playing = new();
    // the tweens of this frame's pass: a step may start or kill tweens, so the pass runs over a copy
    readonly List<Tween> stepping = new();
    Scene? scene;

    public int PlayingCount => playing.Count;

    internal void Add(Tween t) { if (!playing.Contains(t)) playing.Add(t); }
    internal void Remove(Tween t) => playing.Remove(t);

    /// <summary>Kills every tween working on <paramref name="target"/>.</summary>
    public void Kill(object target, bool complete = false)
    {
        // over a kept copy: a kill may start or stop others, and an object going in play must make nothing
        int n = playing.Count;
        var copy = CopyPool<Tween>.Rent(playing);
        for (int i = 0; i < n; i++) if (copy[i].target == target) copy[i].Kill(complete);
        CopyPool<Tween>.Return(copy, n);
    }

    public void Attach(Scene owner) => scene = owner;
    public void ComponentAdded(Component c) { }
    public void ComponentRemoved(Component c)
    {
        // also called when a kept object moves to the next scene; its tweens move with it on Dispose
        if (!c.IsDestroyed) return;
        Kill(c);
    }
    public void FixedStep(float dt) { }

    public void FrameUpdate()
    {
        stepping.Clear();
        stepping.AddRange(playing);
        foreach (var t in stepping)
        {
            if (t.target is Component c && c.IsDestroyed) { t.Kill(); continue; }
            try { t.Step(t.useRealTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e)
            {
                Log.Error("Tween " + (t.id ?? "") + " failed: " + e);
                t.Kill();
            }
        }
        stepping.Clear();
    }

    /// <summary>The scene is going: tweens of objects kept into the next scene carry on there, the rest stop.</summary>
    public void Dispose()
    {
        var left = playing.ToArray();
        playing.Clear();
        foreach (var t in left)
        {
            if (t.target is Component c && !c.IsDestroyed && c.gameObject.scene is { } next && next != scene) t.Rejoin();
            else t.Kill();
        }
    }
}
