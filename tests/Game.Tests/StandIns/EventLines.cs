using System.Text.Json;

namespace Hoist.Game.Tests.StandIns;

/// <summary>An analytics event line read back: its service, name and parameters as text.</summary>
public sealed record EventLine(DateTime Time, string Service, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public string this[string key] => Parameters[key];

    /// <summary>Parses one line, failing the test when it is not exactly time, service, name and parameters.</summary>
    public static EventLine Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(new[] { "time", "service", "name", "parameters" }, root.EnumerateObject().Select(p => p.Name));
        var parameters = root.GetProperty("parameters").EnumerateObject()
            .ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        return new EventLine(root.GetProperty("time").GetDateTime(), root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, parameters);
    }

    public static List<EventLine> All(IEnumerable<string> lines) => lines.Select(Parse).ToList();

    /// <summary>The events the run has sent so far.</summary>
    public static List<EventLine> Sent() => All(Hoist.Game.Platform.Analytics.Service.Sent);
}
