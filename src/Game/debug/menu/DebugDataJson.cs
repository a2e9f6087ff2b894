using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hoist.Game.Debug.Menu;

/// <summary>
/// Reads and writes the menu's clipboard document. Pasted text comes from anywhere, so it is refused whole, with a
/// message for the menu, unless it is small, shallow and of exactly the document's shape.
/// </summary>
public static class DebugDataJson
{
    /// <summary>Far above any real menu (a few kilobytes); refused before the parser sees it.</summary>
    public const int MaxChars = 1_000_000;

    /// <summary>The document nests five deep; anything much deeper is not one.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonSerializerOptions Options = new()
    {
        MaxDepth = MaxDepth,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public static string Write(DebugData data) => JsonSerializer.Serialize(data, Options);

    public static string WriteColor(Color c) => JsonSerializer.Serialize(DebugColorValue.From(c), Options);

    /// <summary>A stored colour, or null when the text is not one.</summary>
    public static Color? ReadColor(string text)
    {
        try
        {
            var value = JsonSerializer.Deserialize<DebugColorValue>(text, Options);
            return value == null || !Finite(value) ? null : value.ToColor();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The document, or null with <paramref name="error"/> saying why it was refused.</summary>
    public static DebugData? TryRead(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "Paste failed: the clipboard is empty.";
            return null;
        }
        if (text.Length > MaxChars)
        {
            error = $"Paste failed: the clipboard holds {text.Length} characters; settings are at most {MaxChars}.";
            return null;
        }
        DebugData? data;
        try
        {
            data = JsonSerializer.Deserialize<DebugData>(text, Options);
        }
        catch (JsonException e)
        {
            error = "Paste failed: not menu settings (" + Describe(e) + ").";
            return null;
        }
        var problem = data == null ? "the document is null" : Check(data);
        if (problem != null)
        {
            error = "Paste failed: not menu settings (" + problem + ").";
            return null;
        }
        return data;
    }

    private static string Describe(JsonException e)
    {
        var where = e.Path is { Length: > 0 } path ? $" at {path}" : "";
        if (e.Message.Contains("depth", StringComparison.OrdinalIgnoreCase)) return $"nested deeper than {MaxDepth}{where}";
        if (e.LineNumber is long line) return $"invalid or unexpected value{where}, line {line + 1}";
        return "invalid JSON" + where;
    }

    private static string? Check(DebugData data)
    {
        if (data.PagesData == null) return "no pagesData";
        for (var i = 0; i < data.PagesData.Count; i++)
        {
            var page = data.PagesData[i];
            if (page == null) return $"page {i} is null";
            if (page.ToggleGroups == null || page.Cameras == null || page.Inputs == null || page.Colors == null || page.Bools == null)
                return $"page {i} lacks a list";
            if (page.ToggleGroups.Any(g => g == null) || page.Inputs.Any(v => v == null) || page.Bools.Any(b => b == null))
                return $"page {i} has a null value";
            if (page.Inputs.Any(v => !float.IsFinite(v.Data))) return $"page {i} has a number that is not finite";
            foreach (var c in page.Colors)
                if (c?.Data == null || !Finite(c.Data)) return $"page {i} has a colour that is not one";
            foreach (var cam in page.Cameras)
            {
                if (cam?.Position == null || cam.Rotation == null) return $"page {i} has a camera without position or rotation";
                if (!Finite(cam.Position) || !Finite(cam.Rotation) || !float.IsFinite(cam.Fov)) return $"page {i} has a camera value that is not finite";
            }
        }
        return null;
    }

    private static bool Finite(DebugColorValue c) => float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A);

    private static bool Finite(DebugVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
