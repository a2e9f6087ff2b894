using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hoist.Engine.Serialization;

/// <summary>The JSON form of plain records (settings documents, reports): public fields and properties, readable output.</summary>
public static class JsonForm
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record, or null with the reason when the text is not a valid form of <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string text, out string? error) where T : class
    {
        try
        {
            error = null;
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) error = "the text holds no record";
            return value;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
