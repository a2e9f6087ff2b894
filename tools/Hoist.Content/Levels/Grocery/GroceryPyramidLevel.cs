using static Hoist.Content.Levels.Grocery.GroceryParts;

using Hoist.Game.Levels.Grocery;
using Hoist.Game.Levels.Vacuum;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// The coconut pyramid: coconuts roll about the floor; the player stacks them three, two and one in a display
/// tray whose places are ringed red until a coconut rests on them, then green. The list name is the shop's fifth
/// level, whose vacuum and ad rules belong to this pyramid.
/// </summary>
public sealed class GroceryPyramidLevel() : GroceryLevel(5, "Stack the coconut pyramid", "Stack the coconuts on the rings: three, then two, then one on top")
{
    public const double TrayTop = 0.12;
    public const double MatchDistance = 0.2;

    private static readonly double[] StartX = [-4.2, -3.2, -2.2, 2.2, 3.2, 4.2];

    /// <summary>The places, lowest row first, each (x, y) in the level.</summary>
    public static IReadOnlyList<(double X, double Y)> Places
    {
        get
        {
            var d = Fruit.Coconut.Radius * 2;
            var rise = d * Math.Sqrt(3) / 2;
            var baseY = TrayTop + Fruit.Coconut.Radius;
            return [(-d, baseY), (0, baseY), (d, baseY), (-d / 2, baseY + rise), (d / 2, baseY + rise), (0, baseY + 2 * rise)];
        }
    }

    protected override IEnumerable<IObjectDef> Contents()
    {
        var r = Fruit.Coconut.Radius;
        var inner = 6 * r + 0.02;
        var tray = new ObjectDef("Tray").Add(
            Block("Floor", 0, TrayTop / 2, inner + 0.3, TrayTop, 1.2, "#B98652FF"),
            Block("WallL", -inner / 2 - 0.08, TrayTop + 0.16, 0.16, 0.32, 1.2, "#7A5230FF"),
            Block("WallR", inner / 2 + 0.08, TrayTop + 0.16, 0.16, 0.32, 1.2, "#7A5230FF"));
        var places = new ObjectDef("Places");
        var placeIds = new List<string>();
        for (var i = 0; i < Places.Count; i++)
        {
            var (x, y) = Places[i];
            var id = $"place{i + 1}";
            placeIds.Add(id);
            // A see-through ball a little larger than a coconut: its rim shows round the coconut resting in it.
            places.Add(new ObjectDef($"Coco ({i + 1})").WithId(id).At(Vec.Of(x, y, 0)).Add(
                new ObjectDef("Ring").Scaled(Vec.Of(r * 2 + 0.04, r * 2 + 0.04, 0.3))
                    .With(LevelParts.Mesh(PrimitiveMesh.Sphere, "#FFFFFF30"), ComponentDef.Of<Outline>().Set(nameof(Outline.outlineColor), "#FF4D40FF").Set(nameof(Outline.outlineWidth), 0.035))));
        }
        var coconuts = new List<IObjectDef>();
        var ids = new List<string>();
        for (var i = 0; i < StartX.Length; i++)
        {
            var id = $"Coconut{i + 1}";
            ids.Add(id);
            coconuts.Add(Piece(id, Fruit.Coconut, StartX[i], r + 0.01, mass: 1.5).With(Vacuum.VacuumParts.SuckTrigger(i)));
        }
        var solver = new ObjectDef("PyramidSolver").With(ComponentDef.Of<GroceryStorePyramidWinSolver>()
            .Ref(nameof(GroceryStorePyramidWinSolver.topPosition), placeIds[^1])
            .Refs(nameof(GroceryStorePyramidWinSolver.allPickableToFreeze), [.. ids])
            .Refs(nameof(GroceryStorePyramidWinSolver.targetPositions), [.. placeIds])
            .Refs(nameof(GroceryStorePyramidWinSolver.fruitsToPlace), [.. ids])
            .Ref(nameof(GroceryStorePyramidWinSolver.gameplayManager), Manager)
            .Ref(nameof(GroceryStorePyramidWinSolver.groceryStoreLevelInitSolver), StartId)
            .Set(nameof(GroceryStorePyramidWinSolver.correctPositionColor), "#3BD45AFF")
            .Set(nameof(GroceryStorePyramidWinSolver.incorrectPositionColor), "#FF4D40FF")
            .Set(nameof(GroceryStorePyramidWinSolver.minMatchDistance), MatchDistance));
        // The hose drops on the first free place, lowest row first, so every place is one it may drop on.
        var vacuumDrop = Trigger("VacuumDrop", 0, Places[^1].Y + 1.4, inner + 1.6, 1.8, ComponentDef.Of<VacuumColliderHandler_6_5>()
            .Refs(nameof(VacuumColliderHandler_6_5.lstRightTarget), Vacuum.VacuumParts.Hose)
            .Refs(nameof(VacuumColliderHandler_6_5.lstRightObjects), [.. ids])
            .Ref(nameof(VacuumColliderHandler_6_5.parent), Vacuum.VacuumParts.LevelSlotRef)
            .Set(nameof(VacuumColliderHandler_6_5.baseDelay), 0.5)
            .Set(nameof(VacuumColliderHandler_6_5.shouldStaticPlace), true)
            .Set(nameof(VacuumColliderHandler_6_5.placeNames), new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(1, Places.Count).Select(i => (System.Text.Json.Nodes.JsonNode?)$"Coco ({i})")])));
        return [tray, places, .. coconuts, solver, vacuumDrop];
    }
}
