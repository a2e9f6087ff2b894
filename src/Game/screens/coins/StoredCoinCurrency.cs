namespace Hoist.Game.Screens.Coins;

/// <summary>The coin balance as a currency account: credits go to the stored balance and its counter.</summary>
public sealed class StoredCoinCurrency : BaseCurrencyManager
{
    public StoredCoinCurrency(float perSecondOffline)
    {
        currencyName = "coins";
        currencyPerSecondOffline = perSecondOffline;
        CurrencyAmount = CoinManager.GetCurrentCoinValue();
    }

    public override void AddCurrency(int amount)
    {
        if (amount <= 0) return;
        var coins = CoinManager.Instance;
        if (coins != null) coins.UpdateCoinBalance(amount, true);
        else CoinManager.AddToBalance(amount);
        CurrencyAmount = CoinManager.GetCurrentCoinValue();
    }
}
