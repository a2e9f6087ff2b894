using System.Text.Json;

namespace Hoist.Game.Tests.StandIns;

/// <summary>An analytics event line read back: its identities, service, name and parameters as text.</summary>
public sealed record EventLine(Guid EventId, string InstallId, Guid SessionId, long Sequence, DateTime Time, string Service, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public static readonly string[] Fields = ["schema", "eventId", "installId", "sessionId", "seq", "time", "service", "name", "parameters"];

    public string this[string key] => Parameters[key];

    /// <summary>Parses one line, failing the test when it does not hold exactly the fields of schema 1.</summary>
    public static EventLine Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(Fields, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("schema").GetInt32());
        var parameters = root.GetProperty("parameters").EnumerateObject()
            .ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        return new EventLine(root.GetProperty("eventId").GetGuid(), root.GetProperty("installId").GetString()!, root.GetProperty("sessionId").GetGuid(),
            root.GetProperty("seq").GetInt64(), root.GetProperty("time").GetDateTime(), root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, parameters);
    }

    public static List<EventLine> All(IEnumerable<string> lines) => lines.Select(Parse).ToList();

    /// <summary>The events the run has sent so far.</summary>
    public static List<EventLine> Sent() => All(Hoist.Game.Platform.Analytics.Service.Sent);
}
