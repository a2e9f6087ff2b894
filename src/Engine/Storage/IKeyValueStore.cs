namespace Hoist.Engine.Storage;

/// <summary>
/// The persistent key/value store: one int, float or text value per key, kept across runs, always read with a
/// caller-given default. Writes act at once.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}
