namespace Cairnholt.Game;

/// <summary>
/// Pictures and sounds made by code on first use and kept by key. Making one is slow, so it happens outside
/// the lock; when two threads make the same key at once, the first one stored is the one everybody gets.
/// </summary>
public sealed class ArtCache<T> where T : class
{
    readonly Dictionary<string, T> cache = new();
    readonly object gate = new();

    public T Get<TArg>(string key, TArg arg, Func<string, TArg, T> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var kept)) return kept;
        }
        var made = make(key, arg);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var other)) return other;
            cache[key] = made;
        }
        return made;
    }

    public void Clear()
    {
        lock (gate) cache.Clear();
    }
}
