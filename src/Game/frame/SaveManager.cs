using Hoist.Engine.Storage;

namespace Hoist.Game.Frame;

/// <summary>The game's facade over the persistent key/value store. Components that use the store directly reach the same one.</summary>
public sealed class SaveManager : IManager
{
    public static SaveManager? Instance
    {
        get => EngineHost.CurrentOrNull?.Instances.Get<SaveManager>();
        private set => EngineHost.Current.Instances.Set(value);
    }

    /// <summary>The store behind the facade: the current engine host's.</summary>
    public static IKeyValueStore Store => EngineHost.Current.Store;

    public void Initialize() => Instance = this;

    /// <summary>Forgets the instance (tests start over with a fresh host).</summary>
    public void Save(string key, string value) => Store.SetString(key, value);
    public void Save(string key, int value) => Store.SetInt(key, value);
    public void Save(string key, float value) => Store.SetFloat(key, value);
    public string LoadString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public int LoadInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public float LoadFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public void ClearKey(string key) => Store.DeleteKey(key);
    public void ClearAllData() => Store.DeleteAll();
}
