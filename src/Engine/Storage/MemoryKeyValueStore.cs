/*
 * Boxes each value in one dictionary, so a key holds only what was set last, whatever its type,
 * and the getters test that type on reading.
 */
namespace Hoist.Engine.Storage;

/// <summary>A store that keeps values in memory only: the fallback when no data folder can be used.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// A float is not converted: after SetFloat("a", 2f), GetInt("a", 7) returns 7.
    /// </summary>
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// An int widens, so 3 reads as 3f; beyond 2^24 it may round.
    /// </summary>
    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v)
        ? v switch { float f => f, int i => i, _ => defaultValue }
        : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    /// <summary>
    /// Removing an absent key does nothing.
    /// </summary>
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
}
