namespace Hoist.Engine.Core;

/// <summary>One host's log output: every sink gets each message; the console sink writes to standard error.</summary>
public sealed class HostLog
{
    // Replaced, never changed in place, so a write walks the sinks it started with even when one removes itself.
    private Action<LogType, string>[] sinks = Array.Empty<Action<LogType, string>>();

    /// <summary>Off in tests that collect messages without printing them.</summary>
    public bool ConsoleEnabled { get; set; } = true;

    public void AddSink(Action<LogType, string> sink) => sinks = [.. sinks, sink];

    public void RemoveSink(Action<LogType, string> sink)
    {
        var i = Array.IndexOf(sinks, sink);
        if (i >= 0) sinks = [.. sinks[..i], .. sinks[(i + 1)..]];
    }

    public void Write(LogType type, string message)
    {
        if (ConsoleEnabled) WriteToConsole(type, message);
        foreach (var sink in sinks) sink(type, message);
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
