using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hoist.Game.Platform;

/// <summary>
/// The desktop stand-in for the outside analytics, attribution and social services: every event any of them
/// receives becomes one JSON line (time, service, name, parameters) in the events file of the data folder, and,
/// when asked, on an echo writer as it happens. Events sent before <see cref="Open"/> or before the consent step is
/// confirmed wait (up to a cap) and are written once both have happened; with consent refused nothing is kept.
/// </summary>
public sealed class LocalAnalytics
{
    /// <summary>Events kept before the service opens; a run that never opens it must not grow without end.</summary>
    public const int MaxQueued = 10_000;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<string> queued = [];
    private EventFile? file;
    private TextWriter? echo;

    public bool IsOpen { get; private set; }

    /// <summary>Null until the consent step is confirmed (events wait); then whether events may be kept at all.</summary>
    public bool? ConsentGiven { get; private set; }

    /// <summary>
    /// The consent answer, as the consent gate confirms it or the player changes it. A refusal throws away what
    /// waited and writes nothing more; a later yes starts writing again from then on.
    /// </summary>
    public void ApplyConsent(bool given)
    {
        ConsentGiven = given;
        if (!given)
        {
            queued.Clear();
            return;
        }
        if (!IsOpen) return;
        foreach (var line in queued) Write(line);
        queued.Clear();
    }

    /// <summary>The events file, once open (null when the run keeps none).</summary>
    public EventFile? File => file;

    /// <summary>Events sent so far in this run, as written (the debug pages and tests read them).</summary>
    public IReadOnlyList<string> Sent => sent;

    private readonly List<string> sent = [];

    /// <summary>Starts the service: <paramref name="folder"/> receives the events file (none when null); <paramref name="echoTo"/> sees every line.</summary>
    public void Open(string? folder, TextWriter? echoTo, long maxBytes = EventFile.DefaultMaxBytes)
    {
        if (IsOpen) return;
        IsOpen = true;
        echo = echoTo;
        if (folder != null) file = new EventFile(folder, maxBytes);
        if (ConsentGiven != true) return;
        foreach (var line in queued) Write(line);
        queued.Clear();
    }

    /// <summary>Closes the events file at the end of the run.</summary>
    public void Close() => file?.Close();

    public void Send(string service, string name, params (string Key, object? Value)[] parameters)
    {
        if (ConsentGiven == false) return;
        var line = Format(DateTime.UtcNow, service, name, parameters);
        if (!IsOpen || ConsentGiven == null)
        {
            if (queued.Count < MaxQueued) queued.Add(line);
            return;
        }
        Write(line);
    }

    private void Write(string line)
    {
        if (sent.Count < MaxQueued) sent.Add(line);
        file?.Append(line);
        echo?.WriteLine(line);
    }

    // One writer and buffer for every line: events come in bursts (a banner refresh sends four) and need no garbage each.
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private Utf8JsonWriter? writer;

    /// <summary>One event as its JSON line. Numbers stay numbers; everything else is written as text.</summary>
    public string Format(DateTime time, string service, string name, IReadOnlyList<(string Key, object? Value)> parameters)
    {
        buffer.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        w.Reset(buffer);
        w.WriteStartObject();
        Span<char> stamp = stackalloc char[24];
        time.ToUniversalTime().TryFormat(stamp, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", stamp[..length]);
        w.WriteString("service", service);
        w.WriteString("name", name);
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
}
