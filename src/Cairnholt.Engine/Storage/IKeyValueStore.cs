namespace Cairnholt.Engine;

/// <summary>
/// Ints, floats and strings under string keys. A key holds one value of one kind;
/// reading it as another kind gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>
    /// Stores the string <paramref name="maker"/> makes on the store's text thread, so the frame does not make it.
    /// Reads of the key wait for it; a later write of the key wins; it is saved with the frame that asked for it.
    /// </summary>
    void SetStringLater(string key, ITextMaker maker);
    /// <summary>Returns once no call of the maker is waiting or running: its buffers are free to refill.</summary>
    void WaitForMaker(ITextMaker maker);
    /// <summary>Makes ahead what texts for <paramref name="keys"/> keys at once will need, so asking for them in play makes nothing.</summary>
    void ReadyLaterTexts(int keys);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>
    /// Ends a frame of writes: they become durable together (the SQLite store writes them on its writer thread,
    /// soon after, and returns at once). The host calls it at the end of each frame.
    /// </summary>
    void Commit();
}

/// <summary>The game's static door to the store of the running host (an in-memory one where no host runs).</summary>
public static class Prefs
{
    static IKeyValueStore Store => EngineState.Current.store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetStringLater(string key, ITextMaker maker) => Store.SetStringLater(key, maker);
    public static void WaitForMaker(ITextMaker maker) => Store.WaitForMaker(maker);
    public static void ReadyLaterTexts(int keys) => Store.ReadyLaterTexts(keys);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Commit();
}
