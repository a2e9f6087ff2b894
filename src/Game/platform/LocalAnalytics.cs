using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hoist.Game.Platform;

/// <summary>
/// Where every event of the analytics, second analytics, attribution and social services goes on the desktop. It
/// holds the consent gate for all of them: before the consent step is confirmed events wait (up to a cap); with
/// consent refused nothing is kept and what waited is thrown away; with consent given each event gets its install
/// id, session id, sequence number and event id, becomes one JSON line and goes to every sink (the events file of
/// the data folder, the console with <c>--events</c>, a collector when one is configured).
/// </summary>
public sealed class LocalAnalytics
{
    /// <summary>Events kept before the service opens or consent is known; a run that never gets there must not grow without end.</summary>
    public const int MaxQueued = 10_000;

    /// <summary>Store key of the install id: made at the first event kept, never sent anywhere else.</summary>
    public const string InstallIdKey = "analytics_install_id";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<Pending> queued = [];
    private readonly List<IAnalyticsSink> sinks = [];
    private readonly List<string> sent = [];
    private string? installId;
    private Guid sessionId;
    private long sequence;

    public bool IsOpen { get; private set; }

    /// <summary>Null until the consent step is confirmed (events wait); then whether events may be kept at all.</summary>
    public bool? ConsentGiven { get; private set; }

    /// <summary>The events file, once open (null when the run keeps none).</summary>
    public EventFile? File { get; private set; }

    public IReadOnlyList<IAnalyticsSink> Sinks => sinks;

    /// <summary>Lines kept in this run, as written (the debug pages and tests read them).</summary>
    public IReadOnlyList<string> Sent => sent;

    /// <summary>The running session's id, or empty between sessions.</summary>
    public Guid SessionId => sessionId;

    /// <summary>
    /// Starts the service: <paramref name="folder"/> receives the events file (none when null); <paramref name="echoTo"/>
    /// sees every line; <paramref name="more"/> are further sinks (a collector).
    /// </summary>
    public void Open(string? folder, TextWriter? echoTo, long maxBytes = EventFile.DefaultMaxBytes, params IAnalyticsSink[] more)
    {
        if (IsOpen) return;
        IsOpen = true;
        if (folder != null) sinks.Add(File = new EventFile(folder, maxBytes));
        if (echoTo != null) sinks.Add(new EchoSink(echoTo));
        sinks.AddRange(more);
        if (ConsentGiven is bool known)
        {
            foreach (var sink in sinks) sink.ConsentChanged(known);
        }
        FlushQueued();
    }

    /// <summary>Closes every sink at the end of the run.</summary>
    public void Close()
    {
        foreach (var sink in sinks) sink.Close();
    }

    /// <summary>
    /// The consent answer, as the consent gate confirms it or the player changes it. A refusal ends the session,
    /// throws away what waited, tells the sinks and keeps nothing more; a later yes starts a new session.
    /// </summary>
    public void ApplyConsent(bool given)
    {
        var changed = ConsentGiven != given;
        ConsentGiven = given;
        if (!given)
        {
            queued.Clear();
            EndSession();
        }
        if (changed)
        {
            foreach (var sink in sinks) sink.ConsentChanged(given);
        }
        if (given) FlushQueued();
    }

    /// <summary>Ends the session: the next event kept starts a new one, numbered from 1 again.</summary>
    public void EndSession()
    {
        sessionId = Guid.Empty;
        sequence = 0;
    }

    public void Send(string service, string name, params (string Key, object? Value)[] parameters)
    {
        if (ConsentGiven == false) return;
        if (!IsOpen || ConsentGiven == null)
        {
            if (queued.Count < MaxQueued) queued.Add(new Pending(DateTime.UtcNow, service, name, parameters));
            return;
        }
        Write(DateTime.UtcNow, service, name, parameters);
    }

    private void FlushQueued()
    {
        if (!IsOpen || ConsentGiven != true) return;
        foreach (var p in queued) Write(p.Time, p.Service, p.Name, p.Parameters);
        queued.Clear();
    }

    private void Write(DateTime time, string service, string name, IReadOnlyList<(string Key, object? Value)> parameters)
    {
        installId ??= LoadOrMakeInstallId();
        if (sessionId == Guid.Empty) sessionId = Guid.CreateVersion7();
        var e = new AnalyticsEvent(Guid.CreateVersion7(), installId, sessionId, ++sequence, time, service, name, "");
        e = e with { Line = Format(e, parameters) };
        if (sent.Count < MaxQueued) sent.Add(e.Line);
        foreach (var sink in sinks) sink.Accept(e);
    }

    // Random, not from the run's seeded generator: two installs started with the same seed must still differ.
    private static string LoadOrMakeInstallId()
    {
        var store = EngineHost.CurrentOrNull?.Store;
        var stored = store?.GetString(InstallIdKey, "") ?? "";
        if (stored.Length == 32 && stored.All(char.IsAsciiHexDigitLower)) return stored;
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        store?.SetString(InstallIdKey, made);
        return made;
    }

    // One writer and buffer for every line: events come in bursts (a banner refresh sends four) and need no garbage each.
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private Utf8JsonWriter? writer;

    /// <summary>One event as its JSON line. Numbers stay numbers; everything else is written as text.</summary>
    public string Format(AnalyticsEvent e, IReadOnlyList<(string Key, object? Value)> parameters)
    {
        buffer.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteNumber("schema", AnalyticsEvent.SchemaVersion);
        w.WriteString("eventId", e.EventId);
        w.WriteString("installId", e.InstallId);
        w.WriteString("sessionId", e.SessionId);
        w.WriteNumber("seq", e.Sequence);
        Span<char> stamp = stackalloc char[24];
        e.Time.ToUniversalTime().TryFormat(stamp, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", stamp[..length]);
        w.WriteString("service", e.Service);
        w.WriteString("name", e.Name);
        w.WriteStartObject("parameters");
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case null: w.WriteNull(key); break;
                case int i: w.WriteNumber(key, i); break;
                case long l: w.WriteNumber(key, l); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case bool b: w.WriteBoolean(key, b); break;
                case string text: w.WriteString(key, text); break;
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private readonly record struct Pending(DateTime Time, string Service, string Name, (string Key, object? Value)[] Parameters);
}
