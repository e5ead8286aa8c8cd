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

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text ?? "" : defaultValue;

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
            Log.Warning("Store refused a malformed string for '" + key + "'");
            return;
        }
        Put(key, StoredValue.Of(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed(key, null);
    }

    public virtual void DeleteAll()
    {
        values.Clear();
    }

    public virtual void Commit() { }

    public IReadOnlyCollection<string> Keys => values.Keys;

    void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            Log.Warning("Store refused a malformed key");
            return;
        }
        values[key] = value;
        Changed(key, value);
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
    protected virtual void Changed(string key, StoredValue? value) { }
}
