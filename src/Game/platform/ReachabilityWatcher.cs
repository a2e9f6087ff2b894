using System.Net.NetworkInformation;

namespace Hoist.Game.Platform;

/// <summary>
/// The operating system's answer to "is any network interface up?", kept up to date off the frame loop. Asking the
/// system walks every interface (tens of kilobytes of garbage and up to a millisecond a call), far too much for a
/// check the game makes ten times a second; so the answer is asked once, again whenever the system says its
/// addresses or availability changed, and by a slow background probe in case a notice is missed. Reading
/// <see cref="IsAvailable"/> costs a field read.
/// </summary>
public sealed class ReachabilityWatcher : IDisposable
{
    public static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(5);

    private static readonly Lazy<ReachabilityWatcher> Shared = new(() => new ReachabilityWatcher(Ask, ProbeInterval, listenToSystem: true));

    private readonly Func<bool> ask;
    private readonly Timer probe;
    private readonly bool listening;
    private volatile bool available;
    private int refreshing;

    /// <summary>The one watcher of the process, started on first use (the answer is the machine's, not a run's).</summary>
    public static ReachabilityWatcher Instance => Shared.Value;

    /// <summary>A watcher that asks <paramref name="ask"/> now, then every <paramref name="interval"/> on a pool thread.</summary>
    public ReachabilityWatcher(Func<bool> ask, TimeSpan interval, bool listenToSystem = false)
    {
        this.ask = ask;
        available = SafeAsk(ask);
        probe = new Timer(_ => Refresh(), null, interval, interval);
        if (!listenToSystem) return;
        try
        {
            NetworkChange.NetworkAddressChanged += OnChanged;
            NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
            listening = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            // The slow probe alone still follows the network.
        }
    }

    public bool IsAvailable => available;

    /// <summary>Asks the system again now (on the calling thread); overlapping calls ask once.</summary>
    public void Refresh()
    {
        if (Interlocked.Exchange(ref refreshing, 1) == 1) return;
        try
        {
            available = SafeAsk(ask);
        }
        finally
        {
            Volatile.Write(ref refreshing, 0);
        }
    }

    private void OnChanged(object? sender, EventArgs e) => Refresh();

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

    private static bool Ask() => NetworkInterface.GetIsNetworkAvailable();

    private static bool SafeAsk(Func<bool> ask)
    {
        try
        {
            return ask();
        }
        catch (NetworkInformationException)
        {
            return true; // no answer is not an answer of "offline": do not cover the game over a failed query
        }
    }

    public void Dispose()
    {
        probe.Dispose();
        if (!listening) return;
        NetworkChange.NetworkAddressChanged -= OnChanged;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
    }
}
