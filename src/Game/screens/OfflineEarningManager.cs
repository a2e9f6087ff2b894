using System.Globalization;
using Hoist.Game.Frame;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Screens;

/// <summary>
/// Pays coins for the time the game was closed: the quit time is stored on the quit notice, and the first level
/// of the next run offers the earnings in a popup. Time away counts up to <see cref="MaxPaidSeconds"/>; a clock
/// that went backwards or a stored time that cannot be read pays nothing.
/// </summary>
public sealed class OfflineEarningManager : Component
{
    public const string SavedStartTimeKey = "SAVED_OFFLINE_START_TIME";

    /// <summary>Eight hours: a player away longer is paid as if back after eight hours.</summary>
    public const double MaxPaidSeconds = 8 * 3600;

    /// <summary>One coin a minute.</summary>
    public float coinsPerSecondOffline = 1f / 60f;

    /// <summary>
    /// Shorter breaks offer nothing: a restart a minute later would otherwise open a popup to pay one coin every time.
    /// Ten minutes pay ten coins, which is worth a tap.
    /// </summary>
    public double minimumSecondsAway = 600;

    [NotSerialized]
    public TimeSpan timer;
    [NotSerialized]
    public DateTime currentTime;
    [NotSerialized]
    public DateTime oldTime;
    [NotSerialized]
    public float RawTime;
    [NotSerialized]
    public float TotalEarnings;

    public ICurrencyManager CurrencyManager { get; private set; } = new BaseCurrencyManager();

    public static OfflineEarningManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<OfflineEarningManager>();

    /// <summary>The local clock; tests put their own in.</summary>
    public static Func<DateTime> Clock
    {
        get => Shared.Clock;
        set => Shared.Clock = value;
    }

    /// <summary>A clock that starts at <paramref name="start"/> and runs with the game's unscaled time, so a replayed run reads the same times.</summary>
    public static void RunClockFrom(DateTime start) => Clock = () => start.AddSeconds(Time.UnscaledTime);

    /// <summary>Set once the earnings of this run were claimed.</summary>
    public static bool Claimed
    {
        get => Shared.Claimed;
        set => Shared.Claimed = value;
    }

    private static RunState Shared => EngineHost.Current.Instances.Shared<RunState>();

    protected override void Awake()
    {
        SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays);
        CurrencyManager = new StoredCoinCurrency(coinsPerSecondOffline);
    }

    protected override void Start()
    {
        // Only the first level of a run looks at the time away.
        if (Shared.Checked) return;
        Shared.Checked = true;
        LoadOfflineProduction();
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    protected override void OnApplicationQuit()
    {
        var store = SaveManager.Store;
        // With its offset, so a change of time zone or summer time between runs is not counted as time away.
        store.SetString(SavedStartTimeKey, new DateTimeOffset(Clock()).ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Works out the time away and opens the claim popup when the player was away long enough and earned at
    /// least one coin; true when it opened.</summary>
    public bool LoadOfflineProduction()
    {
        var store = SaveManager.Store;
        var saved = store.GetString(SavedStartTimeKey, "");
        // Each quit time pays once, even when this run ends without a quit notice.
        store.DeleteKey(SavedStartTimeKey);
        if (!DateTimeOffset.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out var quit)) return false;
        oldTime = quit.LocalDateTime;
        currentTime = Clock();
        var seconds = (new DateTimeOffset(currentTime) - quit).TotalSeconds;
        if (!(seconds > 0) || seconds < minimumSecondsAway) return false;
        RawTime = (float)seconds;
        timer = TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2));
        TotalEarnings = EarningsFor(seconds, CurrencyManager.CurrencyPerSecondOffline);
        if (TotalEarnings < 1f) return false;
        var popup = UIService.Instance?.OpenPopup(PopupType.OfflineEarningsPopup) as OfflineEarningsPopup;
        popup?.Show(this);
        return popup != null;
    }

    /// <summary>What <paramref name="seconds"/> away earn at <paramref name="perSecond"/>, counting at most <see cref="MaxPaidSeconds"/>.</summary>
    public static float EarningsFor(double seconds, float perSecond) =>
        seconds > 0 && perSecond > 0 ? (float)(Math.Min(seconds, MaxPaidSeconds) * perSecond) : 0f;

    public void Claim()
    {
        Claimed = true;
        var coins = (int)MathF.Truncate(TotalEarnings);
        TotalEarnings = 0f;
        CurrencyManager.AddCurrency(coins);
    }

    private sealed class RunState
    {
        public Func<DateTime> Clock = () => DateTime.Now;
        public bool Claimed;
        public bool Checked;
    }
}
