namespace Hoist.Content.Scenes;

/// <summary>Vectors and lists in the file form. Numbers keep their kind: 2 stays an integer, 2.0 a float.</summary>
public static class Vec
{
    public static JsonArray Of(params JsonNode?[] items) => new(items.Select(i => i?.DeepClone()).ToArray());

    public static JsonArray Of(P2 p) => Of(p.X, p.Y);

    public static JsonArray Of(V3 v) => Of(v.X, v.Y, v.Z);
}
