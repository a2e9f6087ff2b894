using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Grocery;

/// <summary>What the shop levels build again and again: fruit pieces, static boxes, see-through ghosts, level texts.</summary>
public static class GroceryParts
{
    public const string FixtureLayer = "Ground";

    public static PrefabRef Model(string name) => new(Hoist.Engine.Rendering.Models.LowPolyModels.PrefabPath(name), []);

    /// <summary>
    /// A loose fruit the claw can lift: a body held in the play plane, its collider and the model drawn around it.
    /// <paramref name="fixedInPlace"/> makes it kinematic: the claw leaves it alone (the washing level's fruit).
    /// </summary>
    public static ObjectDef Piece(string id, Fruit fruit, double x, double y, string tag = "Pickable", bool fixedInPlace = false, double mass = 1.0)
    {
        var body = PlaneBody(mass, drag: 1.0, angularDrag: 2.0);
        if (fixedInPlace) body.Set(nameof(Rigidbody.isKinematic), true);
        return new ObjectDef(id).WithId(id).Tagged(tag).OnLayer("Pickable").At(Vec.Of(x, y, 0))
            .With(body, Collider(fruit), ComponentDef.Of<Pickable>())
            .Add(ModelOf(fruit, "Model"));
    }

    /// <summary>The fruit's model, placed and sized around the body's centre.</summary>
    public static ObjectDef ModelOf(Fruit fruit, string name) =>
        new ObjectDef(name).At(Vec.Of(0, -fruit.ModelDrop, 0)).Scaled(Vec.Of(fruit.ModelScale, fruit.ModelScale, fruit.ModelScale))
            .Add(new PrefabInstanceDef(Model(fruit.Model)));

    public static ComponentDef Collider(Fruit fruit) => fruit.Long
        ? ComponentDef.Of<CapsuleCollider>().Set(nameof(CapsuleCollider.radius), fruit.Radius).Set(nameof(CapsuleCollider.height), Fruit.LongLength).Set(nameof(CapsuleCollider.direction), 0)
        : ComponentDef.Of<SphereCollider>().Set(nameof(SphereCollider.radius), fruit.Radius);

    /// <summary>A static box the fruit rests on or bumps into, drawn in <paramref name="color"/> (or not drawn).</summary>
    public static ObjectDef Block(string name, double x, double y, double w, double h, double d, string? color, string? tag = null)
    {
        var o = new ObjectDef(name).OnLayer(FixtureLayer).At(Vec.Of(x, y, 0)).With(Box(Vec.Of(w, h, d)));
        if (tag != null) o.Tagged(tag);
        if (color != null) o.Add(new ObjectDef("Mesh").Scaled(Vec.Of(w, h, d)).With(Mesh(PrimitiveMesh.Cube, color)));
        return o;
    }

    /// <summary>A trigger box in the play plane; its object gets the trigger notices.</summary>
    public static ObjectDef Trigger(string name, double x, double y, double w, double h, params ComponentDef[] components) =>
        new ObjectDef(name).At(Vec.Of(x, y, 0)).With([Box(Vec.Of(w, h, 1.0)).Set(nameof(BoxCollider.isTrigger), true), .. components]);

    /// <summary>A shape drawn only, no collider.</summary>
    public static ObjectDef Look(string name, PrimitiveMesh mesh, string color, V3 at, V3 scale, V3? rotation = null, SurfacePattern pattern = SurfacePattern.None)
    {
        var o = new ObjectDef(name).At(Vec.Of(at)).Scaled(Vec.Of(scale)).With(pattern == SurfacePattern.None ? Mesh(mesh, color) : Painted(mesh, color, pattern));
        if (rotation is { } r) o.Rotated(Vec.Of(r));
        return o;
    }

    /// <summary>A canvas of the level's own for its goal texts, under the HUD.</summary>
    public static ObjectDef Canvas(params IObjectDef[] children) =>
        new ObjectDef("GroceryCanvas").With(ComponentDef.Of<RectTransform>(), ComponentDef.Of<Canvas>(), ComponentDef.Of<CanvasScaler>()).Add(children);

    /// <summary>The hint shown for a few seconds when play begins, in the bottom bar's row over the level's hint line.</summary>
    public static ObjectDef Hint(string id, string text) =>
        new ObjectDef("Hint").WithId(id).With(
                Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 180), size: (-80, (double)PlayBars.BottomRowUnits)),
                ComponentDef.Of<Image>().Set(nameof(Image.color), "#3A2A1AEE").Set(nameof(Image.cornerRadius), 34).Set(nameof(Image.raycastTarget), false),
                Screens.HudBuilder.BottomBar())
            .Add(new ObjectDef("Text").With(Rect((0, 0), (1, 1), size: (-50, 0)), Text(text, 38, "#FFF4DCFF", bold: true), ComponentDef.Of<ShrinkToFit>()));
}
