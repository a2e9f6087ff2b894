using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Frame;

/// <summary>
/// The coins a win has earned but the player has not taken yet. A win stores them together with the level
/// advance, in one write, so a game that closes while the win popup is up (window closed, killed, power cut) has
/// not skipped the level without its reward: the next start pays the plain reward. Taking a reward in the popup,
/// or declining it, clears them.
/// </summary>
public static class PendingWinReward
{
    public const string Key = "pendingWinReward";

    /// <summary>The coins held for the last win, 0 when none.</summary>
    public static int Amount => Math.Max(0, EngineHost.Current.Store.GetInt(Key, 0));

    /// <summary>Holds <paramref name="coins"/> for the win; call inside the write that advances the level.</summary>
    public static void Hold(int coins) => EngineHost.Current.Store.SetInt(Key, Math.Max(0, coins));

    /// <summary>The reward was taken or declined in the popup; call inside the write that credits it.</summary>
    public static void Clear()
    {
        var store = EngineHost.Current.Store;
        if (store.HasKey(Key)) store.DeleteKey(Key);
    }

    /// <summary>At start: credits a reward the last run left unclaimed, in one write with its clearing. Returns the coins paid.</summary>
    public static int PayLeftOver()
    {
        var store = EngineHost.Current.Store;
        if (!store.HasKey(Key)) return 0;
        var coins = Amount;
        store.WriteTogether(() =>
        {
            if (coins > 0) CoinManager.AddToBalance(coins);
            store.DeleteKey(Key);
        });
        if (coins > 0) Log.Info($"coins: paid the {coins} coins of the last win, which the game closed before they were claimed");
        return coins;
    }
}
