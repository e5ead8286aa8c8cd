namespace Cairnholt.Engine;

/// <summary>Runs the playing tweens of a scene once a frame, after Update and the delayed calls.</summary>
public sealed class TweenSystem : ISceneSystem
{
    readonly List<Tween> playing = new();

    public int PlayingCount => playing.Count;

    internal void Add(Tween t) { if (!playing.Contains(t)) playing.Add(t); }
    internal void Remove(Tween t) => playing.Remove(t);

    /// <summary>Kills every tween working on <paramref name="target"/>.</summary>
    public void Kill(object target, bool complete = false)
    {
        foreach (var t in playing.ToArray()) if (t.target == target) t.Kill(complete);
    }

    public void Attach(Scene scene) { }
    public void ComponentAdded(Component c) { }
    public void ComponentRemoved(Component c)
    {
        foreach (var t in playing.ToArray()) if (t.target == c) t.Kill();
    }
    public void FixedStep(float dt) { }

    public void FrameUpdate()
    {
        foreach (var t in playing.ToArray())
        {
            if (t.target is Component c && c.IsDestroyed) { t.Kill(); continue; }
            try { t.Step(t.useRealTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e)
            {
                Log.Error("Tween " + (t.id ?? "") + " failed: " + e);
                t.Kill();
            }
        }
    }

    public void Dispose() => playing.Clear();
}
