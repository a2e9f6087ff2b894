namespace Hoist.Game.Screens.Coins;

/// <summary>A currency account: a name, an amount, and what it earns per second while the game is closed.</summary>
public interface ICurrencyManager
{
    string CurrencyName { get; set; }
    float CurrencyAmount { get; set; }
    float CurrencyPerSecondOffline { get; set; }

    void AddCurrency(int amount);

    void SubstractCurrency(int amount);
}
