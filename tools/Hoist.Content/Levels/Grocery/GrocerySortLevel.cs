/*
 * Builds the sorting level from the Spill table, in which each row yields a loose fruit and a
 * matching place in a side crate. For each place Contents makes a hidden ghost and a trigger area,
 * and records their ids with the fruit's id for the hint component. The places hang under one
 * object, ShapeId, which ConfigureManager names to the gameplay manager as the shape to match.
 * Crate and Label only add the surroundings, apart from the middle crate's area, which the hints
 * read.
 */
using static Hoist.Content.Levels.LevelParts;
using static Hoist.Content.Levels.Grocery.GroceryParts;

using Hoist.Game.Levels.Grocery;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// The sorting level: apples and bananas lie mixed in the middle crate and on the floor; apples go into the crate on
/// the left, bananas into the one on the right. Each fruit has its place in its crate, and ghost fruit show the free
/// places of the kind the claw holds while the middle crate holds that kind only.
/// </summary>
public sealed class GrocerySortLevel() : GroceryLevel(3, "Sort the apples and bananas", "Apples in the left crate, bananas in the right one")
{
    /// <summary>
    /// Thickness of a crate's base and so the height on which fruit inside it rest; both the
    /// starting heights and the slot heights add the fruit's radius to it.
    /// </summary>
    public const double CrateFloor = 0.08;
    /// <summary>
    /// Distance of each side crate from the middle. The left crate spans -3.85 to -1.55 on the
    /// outside, which clears the middle crate's edge at -1.35 and the loose apple at -4.4.
    /// </summary>
    public const double SideCrateX = 2.7;
    /// <summary>
    /// Joins the slot parent made in Contents to the override in ConfigureManager; both must use
    /// the same id.
    /// </summary>
    public const string ShapeId = "crates";

    /// <summary>
    /// Three fruit start in the middle crate, raised by CrateFloor, and two apples start on the
    /// shop floor outside the side crates. Bananas carry cocoTag. The tag decides both the crate
    /// and the id, so it has to agree with the fruit.
    /// </summary>
    private static readonly (Fruit Fruit, string Tag, double X, double Y)[] Spill =
    [
        (Fruit.Banana, HighlightGroceryLevel3.cocoTag, -0.75, CrateFloor + Fruit.Banana.Radius),
        (Fruit.Apple, HighlightGroceryLevel3.appleTag, 0, CrateFloor + Fruit.Apple.Radius),
        (Fruit.Banana, HighlightGroceryLevel3.cocoTag, 0.75, CrateFloor + Fruit.Banana.Radius),
        (Fruit.Apple, HighlightGroceryLevel3.appleTag, -4.4, Fruit.Apple.Radius),
        (Fruit.Apple, HighlightGroceryLevel3.appleTag, 4.4, Fruit.Apple.Radius),
    ];

    protected override IEnumerable<IObjectDef> Contents()
    {
        var pieces = new List<IObjectDef>();
        var slots = new ObjectDef("Crates").WithId(ShapeId);
        var meshes = new JsonArray();
        var apples = 0;
        var bananas = 0;
        foreach (var (fruit, tag, x, y) in Spill)
        {
            var apple = tag == HighlightGroceryLevel3.appleTag;
            // Counts from 1 within each kind, and the slot positions depend on it. Apples 1 to 3
            // go to x -3.34, -2.7 and -2.06, bananas 1 and 2 to 2.28 and 3.12. The formulas fit
            // exactly three apples and two bananas: a third banana would get the same place as the
            // second.
            var n = apple ? ++apples : ++bananas;
            var id = $"{tag}{n}";
            pieces.Add(Piece(id, fruit, x, y + 0.01, tag: tag));
            // Apples side by side in the left crate, bananas in the right.
            var slotX = apple ? -SideCrateX + (n - 2) * 0.64 : SideCrateX + (n == 1 ? -0.42 : 0.42);
            var slotY = CrateFloor + fruit.Radius;
            // Long fruit use the banana mesh, lowered by ModelDrop because that model is not
            // centred on the piece; others use a sphere scaled to the fruit's diameter. Both
            // renderers start disabled, so no ghost shows until the hints turn one on.
            var ghost = fruit.Long
                ? new ObjectDef("Ghost").WithId(id + "Ghost").At(Vec.Of(0, -fruit.ModelDrop, 0))
                    .With(ComponentDef.Of<MeshRenderer>().Enabled(false).Set(nameof(MeshRenderer.meshName), Hoist.Engine.Rendering.Models.LowPolyMeshes.Banana)
                        .Set(nameof(MeshRenderer.sharedMaterials), Materials("#FFFFFF66")))
                    .Scaled(Vec.Of(0.8, 0.8, 0.8))
                : new ObjectDef("Ghost").WithId(id + "Ghost").Scaled(Vec.Of(fruit.Radius * 2, fruit.Radius * 2, fruit.Radius * 2))
                    .With(ComponentDef.Of<MeshRenderer>().Enabled(false).Set(nameof(MeshRenderer.mesh), nameof(PrimitiveMesh.Sphere)).Set(nameof(MeshRenderer.sharedMaterials), Materials("#FFFFFF66")));
            // The trigger is as wide and high as the fruit itself, so neighbouring places keep
            // separate areas.
            slots.Add(new ObjectDef(id).At(Vec.Of(slotX, slotY, 0)).Add(ghost,
                new ObjectDef("Gatherer").With(Box(Vec.Of(fruit.HalfWidth * 2, fruit.Radius * 2, 0.8)).Set(nameof(BoxCollider.isTrigger), true), ComponentDef.Of<PickableGatherer>().Id(id + "Area"))));
            // Ties together the ghost to show, the area to watch and the fruit that belongs there.
            // The ids must match those given above.
            meshes.Add(new JsonObject { ["mesh"] = id + "Ghost", ["gatherer"] = id + "Area", ["pickable"] = id });
        }
        // Only the middle crate gets an area id. The side crates pass null because their slots
        // bring their own gatherers.
        var crates = new ObjectDef("CrateRow").Add(
            Crate("MainCrate", 0, 2.5, 0.5, "mainArea"),
            Crate("AppleCrate", -SideCrateX, 2.1, 0.7, null),
            Crate("BananaCrate", SideCrateX, 1.95, 0.7, null),
            Label("AppleSign", -SideCrateX, "#E0241FFF", "APPLES"),
            Label("BananaSign", SideCrateX, "#B8860BFF", "BANANAS"));
        var hints = new ObjectDef("SortingHints").With(ComponentDef.Of<HighlightGroceryLevel3>()
            .Ref(nameof(HighlightGroceryLevel3.gatherer), "mainArea")
            .Set(nameof(HighlightGroceryLevel3.pickables), meshes)
            .Ref(nameof(HighlightGroceryLevel3.player), Player));
        var swap = new ObjectDef("SlotSwap").With(ComponentDef.Of<CrateSlotSwap>().Ref(nameof(CrateSlotSwap.gameplayManager), Manager));
        return [crates, slots, .. pieces, hints, swap];
    }

    /// <summary>
    /// Runs apart from Contents and changes the shared shell instance, pointing its manager at this
    /// level's slots.
    /// </summary>
    protected override void ConfigureManager(PrefabInstanceDef shell) =>
        shell.Override(OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Refs<GameplayManager>(nameof(GameplayManager.shapesToMatch), ShapeId));

    /// <summary>An open crate in the play plane: floor and two low walls, drawn with the shop's crate model.</summary>
    private static ObjectDef Crate(string name, double x, double innerWidth, double wallHeight, string? areaId)
    {
        // The Look parts draw the crate, and the three Blocks without a colour repeat the floor
        // and side walls at the same places. Back and slat have no such partner. Walls are 0.1
        // thick and centred 0.05 outside innerWidth, which leaves the full width free inside.
        var crate = new ObjectDef(name).At(Vec.Of(x, 0, 0)).Add(
            // Open at the front above a low slat, so the fruit inside shows.
            Look("Back", PrimitiveMesh.Cube, "#A8743FFF", (0, wallHeight / 2, 0.5), (innerWidth + 0.2, wallHeight, 0.06)),
            Look("SideL", PrimitiveMesh.Cube, "#8A5A2EFF", (-innerWidth / 2 - 0.05, wallHeight / 2, 0), (0.1, wallHeight, 1.0)),
            Look("SideR", PrimitiveMesh.Cube, "#8A5A2EFF", (innerWidth / 2 + 0.05, wallHeight / 2, 0), (0.1, wallHeight, 1.0)),
            Look("Base", PrimitiveMesh.Cube, "#8A5A2EFF", (0, CrateFloor / 2, 0), (innerWidth + 0.2, CrateFloor, 1.0)),
            Look("Slat", PrimitiveMesh.Cube, "#B98652FF", (0, 0.16, -0.5), (innerWidth + 0.2, 0.16, 0.05)),
            Block("Floor", 0, CrateFloor / 2, innerWidth, CrateFloor, 1.0, null),
            Block("WallL", -innerWidth / 2 - 0.05, wallHeight / 2, 0.1, wallHeight, 1.0, null),
            Block("WallR", innerWidth / 2 + 0.05, wallHeight / 2, 0.1, wallHeight, 1.0, null));
        if (areaId != null)
        {
            // Covers heights 0.1 to 0.9: it begins just above the crate's floor and reaches past
            // the 0.5 walls, so fruit heaped over the edge still count as inside.
            crate.Add(new ObjectDef("Inside").At(Vec.Of(0, 0.5, 0))
                .With(Box(Vec.Of(innerWidth, 0.8, 0.8)).Set(nameof(BoxCollider.isTrigger), true), ComponentDef.Of<PickableGatherer>().Id(areaId)));
        }
        return crate;
    }

    /// <summary>A sign on a post behind the crate, in the colour of its fruit.</summary>
    private static ObjectDef Label(string name, double x, string color, string text) =>
        new ObjectDef(name).At(Vec.Of(x, 0, 0.75)).Add(
            Look("Post", PrimitiveMesh.Cube, "#7A5230FF", (0, 0.75, 0.05), (0.08, 1.5, 0.08)),
            Look("Board", PrimitiveMesh.Cube, "#FFF8E8FF", (0, 1.45, 0), (1.5, 0.42, 0.06)),
            new ObjectDef("Text").At(Vec.Of(0, 1.45, -0.05)).With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), text)
                .Set(nameof(TextMesh.color), color)
                .Set(nameof(TextMesh.characterSize), 0.28)
                .Set(nameof(TextMesh.bold), true)
                .Set(nameof(TextMesh.faceCamera), false)));
}
