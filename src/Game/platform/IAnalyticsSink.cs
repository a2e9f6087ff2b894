namespace Hoist.Game.Platform;

/// <summary>Somewhere analytics events go once consent allows them: the local events file, the console, a collector.</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one event, on the main thread; must not block on anything slow (a network, a full disk).</summary>
    void Accept(AnalyticsEvent e);

    /// <summary>
    /// The consent answer as it is confirmed or changed. Nothing may leave the machine before a yes; after a no,
    /// nothing more comes and what still waits to leave the machine must not leave.
    /// </summary>
    void ConsentChanged(bool given);

    /// <summary>The run is ending: finish what can be finished quickly and let go of files.</summary>
    void Close();
}
