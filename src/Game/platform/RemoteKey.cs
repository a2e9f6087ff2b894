using System.Globalization;
using System.Text.Json;

namespace Hoist.Game.Platform;

/// <summary>How a remote value is written and which values are safe for it.</summary>
public enum RemoteValueKind
{
    WholeNumber,
    DecimalNumber,
    Boolean,
}

/// <summary>
/// One remote configuration key: its local default (as text, as remote values are) and the values accepted for it.
/// <paramref name="NotRead"/> says why a key registered with the service is read by nothing in the game.
/// </summary>
public sealed record RemoteKey(string Key, RemoteValueKind Kind, string Default, double Min = double.MinValue, double Max = double.MaxValue, string? NotRead = null)
{
    /// <summary>The value as canonical text, or the reason it is refused.</summary>
    public (string? Value, string? Problem) Check(JsonElement value)
    {
        switch (Kind)
        {
            case RemoteValueKind.Boolean:
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return (value.GetBoolean() ? "true" : "false", null);
                if (value.ValueKind == JsonValueKind.String && bool.TryParse(value.GetString(), out var b)) return (b ? "true" : "false", null);
                return (null, $"needs true or false, not {Describe(value)}");
            default:
                double number;
                if (value.ValueKind == JsonValueKind.Number) number = value.GetDouble();
                else if (value.ValueKind == JsonValueKind.String && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) number = parsed;
                else return (null, $"needs a {(Kind == RemoteValueKind.WholeNumber ? "whole" : "decimal")} number, not {Describe(value)}");
                if (!double.IsFinite(number)) return (null, "needs a finite number");
                if (Kind == RemoteValueKind.WholeNumber && number != Math.Floor(number)) return (null, $"needs a whole number, not {number.ToString(CultureInfo.InvariantCulture)}");
                if (number < Min || number > Max)
                {
                    return (null, $"{number.ToString(CultureInfo.InvariantCulture)} is outside {Min.ToString(CultureInfo.InvariantCulture)}..{Max.ToString(CultureInfo.InvariantCulture)}");
                }
                return (Kind == RemoteValueKind.WholeNumber ? ((long)number).ToString(CultureInfo.InvariantCulture) : number.ToString("R", CultureInfo.InvariantCulture), null);
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Clip(value.GetString() ?? "")}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
