namespace Hoist.Game.Platform;

/// <summary>Somewhere analytics events go once consent allows them: the local events file, the console, a collector.</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one event, on the main thread; must not block on anything slow (a network, a full disk).</summary>
    void Accept(AnalyticsEvent e);

    /// <summary>The player withdrew consent: nothing more will come, and what still waits to leave the machine must not leave.</summary>
    void ConsentWithdrawn();

    /// <summary>The run is ending: finish what can be finished quickly and let go of files.</summary>
    void Close();
}
