namespace Hoist.Content.Json;

/// <summary>The pieces of an animator controller file (resources/Animators/…) that the builders share.</summary>
public static class AnimatorJson
{
    /// <summary>The controller file, assets/resources/&lt;path&gt;.json.</summary>
    public static ContentFile ControllerFile(string path, JsonObject controller) => new($"resources/{path}.json", ContentJsonWriter.Write(controller));

    /// <summary>One animated property of the object at <paramref name="path"/> (relative to the animator; "" is its own).</summary>
    public static JsonObject Curve(string path, string property, params (double Time, double Value)[] keys) => new()
    {
        ["path"] = path,
        ["property"] = property,
        ["keys"] = new JsonArray(keys.Select(k => (JsonNode?)new JsonObject { ["time"] = k.Time, ["value"] = k.Value }).ToArray()),
    };

    /// <summary>A transition from any state to <paramref name="to"/> while <paramref name="parameter"/> is on (a bool, or a trigger set).</summary>
    public static JsonObject WhenOn(string parameter, string to) => new()
    {
        ["to"] = to,
        ["conditions"] = new JsonArray(new JsonObject { ["parameter"] = parameter, ["mode"] = nameof(AnimatorConditionMode.If) }),
    };
}
