using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>
/// Safe reads of JSON text. System.Text.Json decodes strings and property names only when they are first read and
/// throws InvalidOperationException for an escaped lone surrogate ("\ud800"); content must fail with a content
/// error instead.
/// </summary>
internal static class JsonText
{
    /// <summary>What is wrong with text that cannot be decoded; callers say which text ("the text", "a key").</summary>
    public const string LoneSurrogate = "holds a lone surrogate (an unpaired \\uD800-\\uDFFF escape)";

    /// <summary>True with the text when <paramref name="node"/> is a readable string; <paramref name="broken"/> tells a string that cannot be decoded.</summary>
    public static bool TryGetString(JsonNode? node, out string text, out bool broken)
    {
        text = "";
        broken = false;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        try
        {
            text = v.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            broken = true;
            return false;
        }
    }
}
