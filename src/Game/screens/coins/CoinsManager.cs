using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Coins;

/// <summary>
/// The coin account with change notices, for code that wants to hear about gains and spends. It keeps no balance of
/// its own: it reads and writes the one stored balance (<see cref="CoinManager.BalanceKey"/>), so saves carry a single
/// coin count whichever way coins were earned, and that count never goes below zero.
/// </summary>
public sealed class CoinsManager : IManager
{
    public static CoinsManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<CoinsManager>();

    /// <summary>Raised after a gain of more than nothing.</summary>
    public event Action? OnCoinsAdded;

    /// <summary>Raised after a spend of more than nothing, with the amount asked to be spent.</summary>
    public event Action<float>? OnCoinsRemoved;

    /// <summary>The stored balance.</summary>
    public int coins => CoinManager.GetCurrentCoinValue();

    public void Initialize() => EngineHost.Current.Instances.Set(this);

    public void AddCoins(int c)
    {
        CoinManager.AddToBalance(c);
        if (c > 0) OnCoinsAdded?.Invoke();
    }

    public void RemoveCoins(int c)
    {
        CoinManager.AddToBalance(-c);
        if (c > 0) OnCoinsRemoved?.Invoke(c);
    }
}
