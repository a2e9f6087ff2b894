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

    /// <summary>
    /// Null while changes reach the disk; otherwise a short reason, for the player, why progress is not being
    /// saved (a read-only folder, a file that cannot be written). A store kept in memory on purpose has none.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>
    /// Runs <paramref name="changes"/> and stores what it wrote as one write: after a crash either all of it is
    /// in the store or none of it. Nested calls join the outer one.
    /// </summary>
    void WriteTogether(Action changes) => changes();
}
