using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>
/// Safe reads of JSON text. System.Text.Json decodes strings and property names only when they are first read: an
/// escaped lone surrogate ("\ud800") then throws InvalidOperationException and a key given twice ArgumentException.
/// Content must fail with a content error instead, so each object is opened (its keys decoded) through
/// <see cref="Open"/> before it is read. Checking keys while parsing would cost a third of a large scene's load.
/// </summary>
internal static class JsonText
{
    /// <summary>What is wrong with text that cannot be decoded; callers say which text ("the text", "a key").</summary>
    public const string LoneSurrogate = "holds a lone surrogate (an unpaired \\uD800-\\uDFFF escape)";

    /// <summary>Decodes the keys of <paramref name="obj"/>; a repeated or undecodable key fails naming the file, object and field.</summary>
    public static void Open(JsonObject obj, string file, string? objectPath, string? field)
    {
        if (!TryOpen(obj, out var problem)) throw new ContentException(file, objectPath, field, problem!);
    }

    /// <summary>Like <see cref="Open"/>, returning the problem instead of throwing.</summary>
    public static bool TryOpen(JsonObject obj, out string? problem)
    {
        problem = null;
        try
        {
            _ = obj.Count; // the first read builds the object's key table
            return true;
        }
        catch (InvalidOperationException)
        {
            problem = "a key " + LoneSurrogate;
        }
        catch (ArgumentException e)
        {
            problem = $"a key is given twice ({e.Message})";
        }
        return false;
    }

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
