namespace Hoist.Engine.Core;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's log. Messages go to every sink; the default sink writes to standard error.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogType, string>> Sinks = new();

    static Log() => Sinks.Add(WriteToConsole);

    /// <summary>Set by tests to silence the console while still collecting messages.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void AddSink(Action<LogType, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogType, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogType.Log, message);
    public static void Warning(string message) => Write(LogType.Warning, message);
    public static void Error(string message) => Write(LogType.Error, message);

    public static void Exception(Exception e, object? context = null) =>
        Write(LogType.Exception, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogType type, string message)
    {
        Action<LogType, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks) sink(type, message);
    }

    private static void WriteToConsole(LogType type, string message)
    {
        if (!ConsoleEnabled) return;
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
