using System.Text.Json.Nodes;

namespace Hoist.Content.Scenes;

/// <summary>An entry of a scene's object list or of an object's children: a plain object or a prefab instance.</summary>
public interface IObjectDef
{
    /// <summary>The file form; declares this entry's ids in <paramref name="scope"/> and records its references.</summary>
    JsonObject ToJson(IdScope scope, string parentPath);
}
