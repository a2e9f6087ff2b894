using System.Numerics;
using Hoist.Content.Levels;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Content.Models;

/// <summary>
/// Prefabs/Models/&lt;name&gt; for every low-poly model, so scenes place them like any prefab and reach their parts
/// by path (a wheel, a door, the shovel's heap). The parts come from the engine's model library, which code-built
/// scenes use directly.
/// </summary>
public static class ModelPrefabBuilder
{
    public static IEnumerable<ContentFile> Build() =>
        LowPolyModels.Names.Select(name => ContentFile.Prefab(LowPolyModels.PrefabPath(name), ToDef(LowPolyModels.Get(name))));

    /// <summary>The part tree as objects; <paramref name="paint"/> may give some parts another colour (by part name).</summary>
    public static ObjectDef ToDef(ModelPart part, IReadOnlyDictionary<string, string>? paint = null)
    {
        var def = new ObjectDef(part.Name);
        if (part.Position != Vector3.Zero) def.At(Of(part.Position));
        if (part.Euler != Vector3.Zero) def.Rotated(Of(part.Euler));
        if (part.Scale != Vector3.One) def.Scaled(Of(part.Scale));
        if (part.HasMesh)
        {
            var renderer = ComponentDef.Of<MeshRenderer>();
            if (part.MeshName != null) renderer.Set(nameof(MeshRenderer.meshName), part.MeshName);
            else renderer.Set(nameof(MeshRenderer.mesh), part.Mesh.ToString());
            var color = paint != null && paint.TryGetValue(part.Name, out var own) ? own : part.Color.ToHex();
            def.With(renderer.Set(nameof(MeshRenderer.sharedMaterials), LevelParts.Materials(color)));
        }
        return def.Add(part.Children.Select(c => ToDef(c, paint)));
    }

    // Floats go through their shortest decimal form, so 0.45f is written 0.45 and not 0.449999988.
    private static JsonArray Of(Vector3 v) => Vec.Of(Number(v.X), Number(v.Y), Number(v.Z));

    private static JsonNode Number(float f) => JsonValue.Create(double.Parse(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture));
}
