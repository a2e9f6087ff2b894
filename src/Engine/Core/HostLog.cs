namespace Hoist.Engine.Core;

/// <summary>One host's log output: every sink gets each message; the console sink writes to standard error.</summary>
public sealed class HostLog
{
    private readonly List<Action<LogType, string>> sinks = new();

    /// <summary>Off in tests that collect messages without printing them.</summary>
    public bool ConsoleEnabled { get; set; } = true;

    public void AddSink(Action<LogType, string> sink) => sinks.Add(sink);

    public void RemoveSink(Action<LogType, string> sink) => sinks.Remove(sink);

    public void Write(LogType type, string message)
    {
        if (ConsoleEnabled) WriteToConsole(type, message);
        // Over a copy: a sink may remove itself.
        foreach (var sink in sinks.ToArray()) sink(type, message);
    }

    internal static void WriteToConsole(LogType type, string message)
    {
        var prefix = type switch
        {
            LogType.Warning => "warning: ",
            LogType.Error => "error: ",
            LogType.Exception => "exception: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
