namespace Engine;

/// <summary>
/// The persistent key/value settings store: texts and 32-bit integers. Every set is durable when it returns
/// (when the disk refuses a write, the SQLite store keeps the value in memory, warns and saves it with a later change).
/// A key holds one kind of value; reading it as the other kind answers the default.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
}

/// <summary>The store that game code uses, set by the host at start-up (an in-memory one until then).</summary>
public static class PlayerPrefs
{
    private static ISettingsStore store = new MemorySettingsStore();

    public static ISettingsStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);
}
