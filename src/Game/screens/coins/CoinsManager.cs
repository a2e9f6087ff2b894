using Hoist.Game.Frame;

namespace Hoist.Game.Screens;

/// <summary>
/// A float coin account under the store key "coins". The game's own flow uses <see cref="CoinManager"/>; this one is
/// kept for screens that count in fractions. Neither operation checks the sign of the result.
/// </summary>
public sealed class CoinsManager : IManager
{
    public const string CoinsKey = "coins";

    private float coinsValue;

    public static CoinsManager? Instance
    {
        get => EngineHost.CurrentOrNull?.Instances.Get<CoinsManager>();
        private set => EngineHost.Current.Instances.Set(value);
    }

    public event Action? OnCoinsAdded;
    public event Action<float>? OnCoinsRemoved;

    public float coins => SaveManager.Store.GetFloat(CoinsKey, 0f);

    public void Initialize()
    {
        Instance = this;
        coinsValue = SaveManager.Store.GetFloat(CoinsKey, 0f);
    }

    public void AddCoins(float c)
    {
        coinsValue += c;
        SaveManager.Store.SetFloat(CoinsKey, coinsValue);
        if (c > 0) OnCoinsAdded?.Invoke();
    }

    public void RemoveCoins(float c)
    {
        coinsValue -= c;
        SaveManager.Store.SetFloat(CoinsKey, coinsValue);
        if (c > 0) OnCoinsRemoved?.Invoke(c);
    }
}
