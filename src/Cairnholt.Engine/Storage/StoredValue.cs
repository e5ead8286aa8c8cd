namespace Cairnholt.Engine;

public enum StoredKind : byte { Int = 1, Float = 2, String = 3 }

public readonly record struct StoredValue(StoredKind Kind, long Int, double Float, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0, null);
    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0, v);
}

/// <summary>The store's values held in memory; the SQLite store keeps one of these as its cache.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    // texts still being made, by key; each lands in values when read, or at the commit after it is made
    readonly Dictionary<string, LaterText> later = new(StringComparer.Ordinal);
    readonly Stack<LaterText> slots = new(TextThread.SlotsAhead);
    bool slotsMade;

    public int GetInt(string key, int defaultValue = 0)
    {
        Land(key);
        return values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        Land(key);
        return values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        Land(key);
        return values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text ?? "" : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <summary>A NaN or an infinity is refused (logged) and the key keeps what it had: the file cannot hold one.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning("Store refused a non-finite float for '" + key + "': " + value);
            return;
        }
        Put(key, StoredValue.Of(value));
    }

    /// <summary>Text with a lone surrogate is refused (logged): the file stores UTF-8 and would change it.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (!IsWellFormed(value))
        {
            Refused(key);
            return;
        }
        Put(key, StoredValue.Of(value));
    }

    static void Refused(string key) => Log.Warning("Store refused a malformed string for '" + key + "'");

    /// <summary>
    /// Stores the string <paramref name="maker"/> makes, made on the store's text thread: the frame goes on at
    /// once. Reading the key waits for the text; a later write of the key wins over a text still being made.
    /// The text is saved with the frame that asked for it, in the same transaction. If making throws or gives
    /// malformed text, that is logged and the key keeps the value it had when this was called (a text still
    /// being made for it then, replaced by this one, is not that value).
    /// </summary>
    public void SetStringLater(string key, ITextMaker maker)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(maker);
        if (!IsWellFormed(key))
        {
            Log.Warning("Store refused a malformed key");
            return;
        }
        Drop(key);
        if (!slotsMade) ReadyLaterTexts(TextThread.SlotsAhead);
        var t = TextThread.Take(slots, key, maker, values.TryGetValue(key, out var old) ? old : null);
        later[key] = t;
        ChangedLater(key, t);
        TextThread.Start(t);
    }

    /// <summary>Returns once no call of <paramref name="maker"/>'s <see cref="ITextMaker.Make"/> is waiting or running.</summary>
    public void WaitForMaker(ITextMaker maker) => TextThread.WaitFor(maker);

    public void ReadyLaterTexts(int keys)
    {
        later.EnsureCapacity(keys);
        TextThread.Fill(slots, Math.Max(keys, TextThread.SlotsAhead));
        slotsMade = true;
        TextThread.Ready();
    }

    public bool HasKey(string key)
    {
        Land(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        bool had = Drop(key);
        if (values.Remove(key) || had) Changed(key, null);
    }

    public virtual void DeleteAll()
    {
        foreach (var (_, t) in later) t.LetGo();
        later.Clear();
        values.Clear();
    }

    /// <summary>Lands the texts made since the last frame (their keys' reads then wait for nothing).</summary>
    public virtual void Commit()
    {
        if (later.Count == 0) return;
        foreach (var (key, t) in later)
        {
            if (!t.Done) continue;
            later.Remove(key);
            Land(t);
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            foreach (var (key, t) in later)
            {
                later.Remove(key);
                Land(t);
            }
            return values.Keys;
        }
    }

    void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            Log.Warning("Store refused a malformed key");
            return;
        }
        Drop(key);
        values[key] = value;
        Changed(key, value);
    }

    /// <summary>Forgets a text still being made for the key: a newer write replaces it.</summary>
    bool Drop(string key)
    {
        if (later.Count == 0 || !later.Remove(key, out var t)) return false;
        t.LetGo();
        return true;
    }

    void Land(string key)
    {
        if (later.Count != 0 && later.Remove(key, out var t)) Land(t);
    }

    void Land(LaterText t)
    {
        TextThread.Wait(t);
        if (t.made != null) values[t.key] = StoredValue.Of(t.made);
        else if (t.error is MalformedTextException) Refused(t.key);
        else Log.Error("Store could not make the text for '" + t.key + "', it keeps what it had: " +
                       t.error!.GetType().Name + ": " + t.error.Message);
        t.LetGo();
    }

    internal static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    /// <summary>Called for each write; null means the key was deleted.</summary>
    private protected virtual void Changed(string key, StoredValue? value) { }

    /// <summary>Called for each text asked for; the made text (or the key's old value) is the write.</summary>
    private protected virtual void ChangedLater(string key, LaterText text) { }
}
