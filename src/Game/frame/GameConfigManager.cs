using Hoist.Game.Controls;

namespace Hoist.Game.Frame;

/// <summary>Holds the configuration variants and delivers the one to use.</summary>
public sealed class GameConfigManager
{
    private readonly List<GameConfig> variations;

    public GameConfigManager(List<GameConfig> variations) => this.variations = variations;

    /// <summary>Raised once by <see cref="LoadABGroupData"/> with the configuration to use.</summary>
    public event Action<GameConfig>? RemoteDataLoaded;

    /// <summary>Never raised: there is no remote source of variants.</summary>
    public event Action? RemoteFailed;

    public void LoadABGroupData()
    {
        if (RemoteDataLoaded != null && variations.Count > 0) RemoteDataLoaded(variations[0]);
    }

    /// <summary>The variant named "Test_" + the type's name (exact, case-sensitive).</summary>
    public GameConfig GetGameConfigVariation(GrappleStrategyType type)
    {
        var name = "Test_" + type;
        foreach (var config in variations)
        {
            if (config.variation == name) return config;
        }
        throw new KeyNotFoundException("Config Not Found.");
    }

    internal void RaiseRemoteFailed() => RemoteFailed?.Invoke();
}
