using System.Text.Json.Nodes;
using Hoist.Content.Json;

namespace Hoist.Content.Scenes;

/// <summary>One file the builder writes: its path under assets/ and its text (or, for an image, its bytes).</summary>
public sealed record ContentFile(string RelativePath, string Text)
{
    /// <summary>The file's bytes when it is not text (an image); null for the text files.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>A file written byte for byte, such as a PNG.</summary>
    public static ContentFile Binary(string relativePath, byte[] bytes) => new(relativePath, "") { Bytes = bytes };

    /// <summary>What every written file says at its top, so nobody edits it by hand.</summary>
    public const string GeneratedNote = "Written by tools/Hoist.Content: change the builder and rerun it instead of editing this file.";

    /// <summary>A scene file, assets/scenes/&lt;name&gt;.json.</summary>
    public static ContentFile Scene(string name, string? title, IEnumerable<IObjectDef> objects)
    {
        var relative = $"scenes/{name}.json";
        var scope = new IdScope(relative);
        var json = new JsonObject { ["description"] = title == null ? GeneratedNote : $"{title}. {GeneratedNote}" };
        json["objects"] = new JsonArray(objects.Select(o => (JsonNode?)o.ToJson(scope, "")).ToArray());
        scope.CheckReferences();
        return new ContentFile(relative, ContentJsonWriter.Write(json));
    }

    /// <summary>A prefab, assets/resources/&lt;path&gt;.json holding { "root": ... }.</summary>
    public static ContentFile Prefab(string path, ObjectDef root) => Prefab(path, root, out _);

    public static ContentFile Prefab(string path, ObjectDef root, out PrefabRef reference)
    {
        var relative = $"resources/{path}.json";
        var scope = new IdScope(relative);
        var json = new JsonObject { ["description"] = GeneratedNote, ["root"] = root.ToJson(scope, "") };
        scope.CheckReferences();
        reference = new PrefabRef(path, scope.Declared.ToList());
        return new ContentFile(relative, ContentJsonWriter.Write(json));
    }
}
