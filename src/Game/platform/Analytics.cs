namespace Hoist.Game.Platform;

/// <summary>Where the game finds the analytics stand-in; one per engine host.</summary>
public static class Analytics
{
    /// <summary>Service names in the events file.</summary>
    public const string Main = "analytics";
    public const string Second = "analytics-remote";
    public const string Attribution = "attribution";
    public const string Social = "social";

    public static LocalAnalytics Service => EngineHost.Current.Instances.Shared<LocalAnalytics>();
}
