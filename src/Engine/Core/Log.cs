namespace Hoist.Engine.Core;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's log: messages go to the current host's <see cref="HostLog"/>, or to standard error when this thread has no host.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogType.Log, message);
    public static void Warning(string message) => Write(LogType.Warning, message);
    public static void Error(string message) => Write(LogType.Error, message);

    public static void Exception(Exception e, object? context = null) =>
        Write(LogType.Exception, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogType type, string message)
    {
        if (EngineHost.CurrentOrNull is { } host) host.Log.Write(type, message);
        else HostLog.WriteToConsole(type, message);
    }
}
