namespace Cairnholt.Engine;

/// <summary>A list of handlers called in the order they were added; a throwing handler is logged and the rest still run.</summary>
public class UIEvent
{
    readonly List<Action> handlers = new();

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int listenerCount => handlers.Count;

    public void Invoke()
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Log.Error("UI handler failed: " + e); }
        }
    }
}

/// <summary>A list of handlers that take a value (a slider's value, a toggle's state).</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> handlers = new();

    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int listenerCount => handlers.Count;

    public void Invoke(T value)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { Log.Error("UI handler failed: " + e); }
        }
    }
}
