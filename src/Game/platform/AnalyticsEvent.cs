namespace Hoist.Game.Platform;

/// <summary>
/// One analytics event as every sink receives it: its identities (which install, which session, where in that
/// session, which event) and its JSON line, made once for all sinks. The line's fields are described in
/// docs/analytics-events.md.
/// </summary>
public sealed record AnalyticsEvent(Guid EventId, string InstallId, Guid SessionId, long Sequence, DateTime Time, string Service, string Name, string Line)
{
    /// <summary>The line format's version; raised when a field changes meaning or goes away (adding one does not).</summary>
    public const int SchemaVersion = 1;
}
