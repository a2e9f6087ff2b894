using Hoist.Engine.Rendering.Models;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Digging;

/// <summary>Pieces of the digging scenes: the tools' bodies and looks, dust, rounded numbers.</summary>
public static class DigParts
{
    public const string DirtColor = "#7A5232FF";

    /// <summary>A number rounded to millimetres, so computed grids are written as authored values.</summary>
    public static JsonNode R(double v) => Math.Round(v, 3);

    public static JsonArray P(double x, double y, double z) => Vec.Of(R(x), R(y), R(z));

    /// <summary>A dust effect that waits to be played.</summary>
    public static ObjectDef Dust(string name) =>
        new ObjectDef(name).With(ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Dust)).Set(nameof(ParticleEffect.playOnAwake), false));

    /// <summary>
    /// A tool the claw lifts like any piece (it has no slot, so the win check ignores it). Its object sits at the
    /// middle of its <paramref name="height"/>, standing on the ground at <paramref name="groundX"/>, with
    /// <paramref name="core"/> (width and depth) as its main collider so the claw measures it as it does a piece.
    /// It starts upright and cannot tip over until it has been carried; <paramref name="parts"/> are its other
    /// colliders and effects, placed from its foot.
    /// </summary>
    public static ObjectDef Tool(string id, string model, double groundX, double height, (double W, double D) core, double mass, ComponentDef? behaviour,
        string tag = "Pickable", V3? modelEuler = null, V3? modelOffset = null, string? name = null, params ObjectDef[] parts)
    {
        var half = height / 2;
        var look = new ObjectDef("Model").At(modelOffset is { } o ? P(Num(o.X), Num(o.Y) - half, Num(o.Z)) : P(0, -half, 0));
        if (modelEuler is { } e) look.Rotated(Vec.Of(e));
        look.Add(new PrefabInstanceDef(new PrefabRef(LowPolyModels.PrefabPath(model), [])).Named("Look"));
        foreach (var part in parts)
        {
            var at = part.Position!.AsArray();
            part.At(P(Num(at[0]!), Num(at[1]!) - half, Num(at[2]!)));
        }
        var tool = new ObjectDef(name ?? model).WithId(id).Tagged(tag).OnLayer("Pickable").At(P(groundX, half, 0))
            .With(
                ComponentDef.Of<Rigidbody>()
                    .Set(nameof(Rigidbody.mass), mass)
                    .Set(nameof(Rigidbody.drag), 1.0)
                    .Set(nameof(Rigidbody.angularDrag), 2.0)
                    .Set(nameof(Rigidbody.constraints), $"{RigidbodyConstraints.FreezePositionZ}, {RigidbodyConstraints.FreezeRotation}"),
                LevelParts.Box(P(core.W, height, core.D)),
                ComponentDef.Of<Pickable>())
            .Add([look, .. parts]);
        return behaviour == null ? tool : tool.With(behaviour);
    }

    /// <summary>A box collider on a child of a tool, on the pieces' layer so the claw and the magnet see it.</summary>
    public static ObjectDef ToolCollider(string name, V3 centre, V3 size, string? tag = null, bool trigger = false)
    {
        var box = LevelParts.Box(Vec.Of(size));
        if (trigger) box.Set(nameof(BoxCollider.isTrigger), true);
        var o = new ObjectDef(name).OnLayer("Pickable").At(Vec.Of(centre)).With(box);
        return tag == null ? o : o.Tagged(tag);
    }
}
