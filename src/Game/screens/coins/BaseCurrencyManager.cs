namespace Hoist.Game.Screens.Coins;

/// <summary>A currency account kept in memory only (offline earnings count with it).</summary>
public class BaseCurrencyManager : ICurrencyManager
{
    public float currencyPerSecondOffline;
    public string currencyName = "";

    public float CurrencyAmount { get; set; }

    public string CurrencyName
    {
        get => currencyName;
        set => currencyName = value;
    }

    public float CurrencyPerSecondOffline
    {
        get => currencyPerSecondOffline;
        set => currencyPerSecondOffline = value;
    }

    public bool CheckIfEnoughCurrency(float amount) => CurrencyAmount >= amount;

    public virtual void AddCurrency(int amount) => CurrencyAmount += amount;

    /// <summary>Spends only when there is enough; otherwise nothing changes.</summary>
    public virtual void SubstractCurrency(int amount)
    {
        if (CheckIfEnoughCurrency(amount)) CurrencyAmount -= amount;
    }
}
