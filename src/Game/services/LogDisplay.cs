/*
 * Picks a title colour from the message's kind and writes title and message into two optional Text
 * fields. Each call replaces the line shown before, so no history is kept.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Services;

/// <summary>An on-screen log line: a title coloured by the message's kind and its text.</summary>
public sealed class LogDisplay : Component
{
    public enum LogType
    {
        Log = 0,
        Warning = 1,
        Error = 2,
    }

    public Text? txtLogTitle;
    public Text? txtLogContent;

    public static readonly Color LogColor = new(0f, 1f, 0f);
    public static readonly Color WarningColor = new(1f, 0.92f, 0.016f);
    public static readonly Color ErrorColor = new(1f, 0f, 0f);

    public void ShowLog(LogType logType, string title, string message)
    {
        // Resolved before either text changes, so an undefined kind such as (LogType)3 throws and
        // leaves the old line as it was.
        var colour = logType switch
        {
            LogType.Log => LogColor,
            LogType.Warning => WarningColor,
            LogType.Error => ErrorColor,
            _ => throw new ArgumentOutOfRangeException(nameof(logType), logType, "not a log type"),
        };
        if (txtLogTitle != null)
        {
            txtLogTitle.text = title;
            txtLogTitle.color = colour;
        }
        if (txtLogContent != null) txtLogContent.text = message;
    }
}
