/*
 * Holds each setting as a boxed string or int in one dictionary, so a set replaces a value of
 * either kind, and a read fails its type test and answers the default when the kinds differ.
 */
namespace Engine;

/// <summary>A settings store that lives in memory only: for tests and tools.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Ordinal comparison keeps keys case-sensitive: "Volume" and "volume" are two settings.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    /// <summary>
    /// The throw comes before the assignment, so a null value leaves the key's earlier value in
    /// place.
    /// </summary>
    public void SetString(string key, string value) => values[key] = value ?? throw new ArgumentNullException(nameof(value));
    public void SetInt(string key, int value) => values[key] = value;
    /// <summary>
    /// Removing an unknown key does nothing.
    /// </summary>
    public void DeleteKey(string key) => values.Remove(key);
    public int Count => values.Count;
}
