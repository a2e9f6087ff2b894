namespace Hoist.Game.Services;

/// <summary>
/// The service components that survive scene loads and are not in the first scene: remote configuration,
/// attribution, the connectivity watch and its cover, and the A/B manager. Each gets its own kept object.
/// </summary>
public static class ServiceObjects
{
    public static void Attach()
    {
        Add<RemoteConfigController>();
        Add<AttributionAnalytics>();
        Add<NetworkController>();
        Add<NoInternetController>();
        Add<ABManager>();
    }

    private static void Add<T>() where T : Component, new()
    {
        if (Objects.FindFirstOfType<T>(true) != null) return;
        var holder = new SceneObject(typeof(T).Name);
        Objects.DontDestroyOnLoad(holder);
        holder.AddComponent<T>();
    }
}
