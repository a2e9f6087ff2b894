/*
 * Presents the time away and coins that an OfflineEarningManager has worked out, and pays them on
 * closing. Show keeps the manager and fills the texts, while Open makes the claim button call
 * Close, which hands over to the manager's Claim. Closing without a prior Show pays nothing.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>Welcome back: how long the player was away and what it earned; claiming closes it and pays.</summary>
public sealed class OfflineEarningsPopup : IPopUp
{
    /// <summary>
    /// The time away is not capped here, though pay stops at eight hours; 26 h 3 min 4 s reads
    /// 01:02:03:04.
    /// </summary>
    public const string TimeAwayFormat = "You were away for\n <color=#{0}> {1:dd\\:hh\\:mm\\:ss}</color>";
    public const string EarningsFormat = "You earned:\n <color=#{0}> {1} {2} </color>";

    public Text? timeAwayText;
    public Text? totalEarningsText;
    public Button? claimBtn;
    public Color timeColor = new(1f, 0.82f, 0.25f, 1f);
    public Color earningsColor = new(0.35f, 0.9f, 0.45f, 1f);

    private OfflineEarningManager? manager;

    public override void Open()
    {
        base.Open();
        claimBtn?.onClick.AddListener(Close);
    }

    /// <summary>Fills the texts from the manager's reckoning; the close pays it.</summary>
    public void Show(OfflineEarningManager earnings)
    {
        manager = earnings;
        if (timeAwayText != null) timeAwayText.text = TimeAwayText(earnings.timer, timeColor);
        if (totalEarningsText != null)
        {
            totalEarningsText.text = EarningsText(earnings.TotalEarnings, earnings.CurrencyManager.CurrencyName, earningsColor);
        }
    }

    public static string TimeAwayText(TimeSpan away, Color color) =>
        string.Format(CultureInfo.InvariantCulture, TimeAwayFormat, Hex(color), away);

    /// <summary>
    /// Truncates as Claim does, so the amount shown equals the coins paid: 12.9 shows and pays 12.
    /// </summary>
    public static string EarningsText(float earnings, string currency, Color color) =>
        string.Format(CultureInfo.InvariantCulture, EarningsFormat, Hex(color), (long)MathF.Truncate(earnings), currency);

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    /// <summary>
    /// Clamping keeps each channel within two hex digits: 0.82 gives 209, written D1.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override void Close()
    {
        if (IsClosing) return;
        if (claimBtn != null) claimBtn.interactable = false;
        base.Close();
        // Clearing the field before paying means one Show leads to at most one Claim.
        var paying = manager;
        manager = null;
        paying?.Claim();
    }
}
