namespace Hoist.Engine.Resources;

/// <summary>Static access to the current host's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.Resources.Load<T>(path);
    public static void UnloadUnusedAssets() => EngineHost.Current.Resources.UnloadUnused();
}
