/*
 * Defines the shape of the JSON that DebugDataJson reads and writes and that EasyDebugPage fills
 * and applies. Values carry no widget names: a page, and a value within its list, is known only by
 * its position. The JSON names are the format itself, and since the reader refuses unknown names,
 * renaming one makes text copied earlier unreadable.
 */
using System.Text.Json.Serialization;

namespace Hoist.Game.Debug.Menu;

/// <summary>The whole menu as one clipboard document: one record per page, in page order.</summary>
public sealed class DebugData
{
    [JsonPropertyName("pagesData")] public List<DebugPageData>? PagesData { get; set; } = new();
}

/// <summary>One page's widget values, each list in the order the widgets were created.</summary>
public sealed class DebugPageData
{
    /// <summary>
    /// The initialisers cover a list missing from the JSON, which stays empty; an explicit null
    /// overwrites them, hence the nullable types and the null checks in DebugDataJson.
    /// </summary>
    [JsonPropertyName("debugToggleGroupData")] public List<DebugToggleGroupData>? ToggleGroups { get; set; } = new();
    [JsonPropertyName("easyDebugCamerasData")] public List<EasyCameraDebugData>? Cameras { get; set; } = new();
    [JsonPropertyName("debugInputData")] public List<DebugInputData>? Inputs { get; set; } = new();
    [JsonPropertyName("debugColorData")] public List<DebugColorData>? Colors { get; set; } = new();
    [JsonPropertyName("debugBoolData")] public List<DebugBoolData>? Bools { get; set; } = new();
}

public sealed class DebugToggleGroupData
{
    [JsonPropertyName("data")] public int Data { get; set; }
}

public sealed class EasyCameraDebugData
{
    [JsonPropertyName("position")] public DebugVector Position { get; set; } = new();
    [JsonPropertyName("rotation")] public DebugVector Rotation { get; set; } = new();
    [JsonPropertyName("fov")] public float Fov { get; set; }
}

public sealed class DebugInputData
{
    [JsonPropertyName("data")] public float Data { get; set; }
}

public sealed class DebugColorData
{
    [JsonPropertyName("data")] public DebugColorValue Data { get; set; } = new();
}

public sealed class DebugBoolData
{
    [JsonPropertyName("data")] public bool Data { get; set; }
}

/// <summary>
/// Stands in the JSON for a Vector3, whose X, Y and Z are fields, which System.Text.Json skips by
/// default.
/// </summary>
public sealed class DebugVector
{
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("z")] public float Z { get; set; }

    public System.Numerics.Vector3 ToVector3() => new(X, Y, Z);
    public static DebugVector From(System.Numerics.Vector3 v) => new() { X = v.X, Y = v.Y, Z = v.Z };
}

public sealed class DebugColorValue
{
    [JsonPropertyName("r")] public float R { get; set; }
    [JsonPropertyName("g")] public float G { get; set; }
    [JsonPropertyName("b")] public float B { get; set; }
    /// <summary>
    /// Starts at 1 so that text without "a" reads as opaque: {"r":1} becomes solid red.
    /// </summary>
    [JsonPropertyName("a")] public float A { get; set; } = 1f;

    public Color ToColor() => new(R, G, B, A);
    public static DebugColorValue From(Color c) => new() { R = c.R, G = c.G, B = c.B, A = c.A };
}
