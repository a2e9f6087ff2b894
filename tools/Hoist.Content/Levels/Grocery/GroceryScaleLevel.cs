/*
 * Builds the weighing level from a target weight, a number of dial marks, a pan width and a list
 * of fruit. Contents turns each fruit into a loose piece with a weight component, then gives the
 * weight ids to Scale and to the win solver, and a heaviest-first list of piece ids to
 * VacuumUnloading. Objects find each other by string id, so the patterns (fruit id, fruit id plus
 * W, drop_ plus fruit id) must agree wherever they are built or taken apart. One dial mark stands
 * for one kilogram.
 */
using System.Globalization;
using Hoist.Game.Levels.Grocery;
using Hoist.Game.Levels.Vacuum;
using static Hoist.Content.Levels.Grocery.GroceryParts;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// The weighing level: fruit of known weights lies on the floor either side of a shop scale; the player puts fruit
/// on the pan until the dial shows <see cref="Target"/> kilograms. Pushing too much fruit off the sides of the shop
/// (into the wall triggers, out of sight) loses the level.
/// </summary>
public sealed class GroceryScaleLevel(int number, double target, int marks, double panWidth, (Fruit Fruit, double X)[] fruit)
    : GroceryLevel(number, $"Weigh exactly {Kilos(target)} kg", $"Put fruit on the scale until the needle points at {Kilos(target)} kg")
{
    /// <summary>
    /// Height of the pan's upper face: the pan block is 0.08 thick and centred 0.04 below it. The
    /// rims, the drop places and the unloading trigger are measured from here, but the body, dial
    /// and stem have fixed heights and do not follow a change.
    /// </summary>
    public const double PanTop = 1.2;
    public const double DialRadius = 0.5;

    public double Target => target;

    /// <summary>
    /// Rounds to two decimals at most and drops trailing zeros, so 2.50 gives 2.5 and 3 gives 3.
    /// The invariant culture keeps the decimal point whatever the machine's locale. It must be
    /// static, because the base constructor call uses it before the instance is ready.
    /// </summary>
    private static string Kilos(double kg) => kg.ToString("0.##", CultureInfo.InvariantCulture);

    protected override IEnumerable<IObjectDef> Contents()
    {
        var pieces = new List<IObjectDef>();
        var weights = new List<string>();
        var counts = new Dictionary<string, int>();
        foreach (var (f, x) in fruit)
        {
            // Numbers fruit per model from 1, so ids stay unique when a model repeats in the list.
            counts[f.Model] = counts.GetValueOrDefault(f.Model) + 1;
            var id = $"{f.Model}{counts[f.Model]}";
            // weights.Count is read before this fruit's own weight id is added below, so the suck
            // trigger receives the fruit's zero-based place in the list. The extra 0.01 starts the
            // fruit just clear of the floor.
            pieces.Add(Piece(id, f, x, f.Radius + 0.01).With(Vacuum.VacuumParts.SuckTrigger(weights.Count))
                .With(ComponentDef.Of<PickableWeight>().Id(id + "W").Ref(nameof(PickableWeight.Pickable), id).Set(nameof(PickableWeight.Weight), f.Weight))
                .Add(WeightTag(f.Weight, f.Long ? 0.32 : f.Radius + 0.22)));
            weights.Add(id + "W");
        }
        var scale = Scale(weights);
        var walls = new ObjectDef("OffScreen").Add(
            Trigger("Left", -7.2, 4, 1.6, 10, ComponentDef.Of<PickableTriggerNotifier>().Id("wallL")),
            Trigger("Right", 7.2, 4, 1.6, 10, ComponentDef.Of<PickableTriggerNotifier>().Id("wallR")));
        var solver = new ObjectDef("WeighingSolver").With(ComponentDef.Of<GroceryScaleWeightLevelWinSolver>()
            .Ref(nameof(GroceryScaleWeightLevelWinSolver.gameplayManager), Manager)
            .Ref(nameof(GroceryScaleWeightLevelWinSolver.groceryStoreLevelInitSolver), StartId)
            .Ref(nameof(GroceryScaleWeightLevelWinSolver.storeScale), "scale")
            .Refs(nameof(GroceryScaleWeightLevelWinSolver.allPickables), [.. weights])
            .Refs(nameof(GroceryScaleWeightLevelWinSolver.wallTriggers), "wallL", "wallR"));
        // Heaviest first, so the big fruit lie at the bottom of the heap.
        var unloadOrder = fruit.Select((f, i) => (Weight: f.Fruit.Weight, Id: weights[i][..^1])).OrderByDescending(p => p.Weight).Select(p => p.Id).ToList();
        // unloadOrder gets its piece ids by cutting the final W off each weight id, which relies
        // on weights running parallel to fruit. The sort is stable, so fruit of equal weight keep
        // their listed order.
        return [scale, walls, .. pieces, solver, VacuumUnloading(pieces.Count, unloadOrder)];
    }

    /// <summary>
    /// The hose unloads everything it carries onto the pan, one fruit after another, three to a row, each row above
    /// the last so they land on each other instead of inside; with the vacuum, a loaded pan ends the level.
    /// </summary>
    private ObjectDef VacuumUnloading(int count, List<string> ids)
    {
        // The outer columns stand 0.3 in from the pan's edges: a pan 2 wide gives 0.7, so drops
        // fall at -0.7, 0 and 0.7.
        var half = panWidth / 2 - 0.3;
        var drops = new List<IObjectDef>();
        for (var i = 0; i < count; i++)
        {
            // The remainder picks the column and the integer division below picks the row: i = 4
            // gives the middle column of the second row, at height 1.2 + 0.45 + 0.5 = 2.15.
            var x = -half + half * (i % 3);
            drops.Add(new ObjectDef($"Drop_{ids[i]}").WithId($"drop_{ids[i]}").At(Vec.Of(x, PanTop + 0.45 + 0.5 * (i / 3), 0)));
        }
        // Objects and places come from the same ids in the same order, so they pair up by index.
        // The Drops parent is lowered by the trigger's own height, which cancels it and leaves the
        // drop heights measured from the floor.
        return Trigger("VacuumUnloading", 0, PanTop + 2.2, panWidth + 1.6, 1.8, ComponentDef.Of<VacuumColliderHandler>()
                .Refs(nameof(VacuumColliderHandler.lstRightTarget), Vacuum.VacuumParts.Hose)
                .Refs(nameof(VacuumColliderHandler.lstRightObjects), [.. ids])
                .Refs(nameof(VacuumColliderHandler.lstStaticPlace), [.. ids.Select(id => "drop_" + id)])
                .Ref(nameof(VacuumColliderHandler.parent), Vacuum.VacuumParts.LevelSlotRef)
                .Set(nameof(VacuumColliderHandler.baseDelay), 0.3))
            .Add(new ObjectDef("Drops").At(Vec.Of(0, -(PanTop + 2.2), 0)).Add([.. drops]));
    }

    /// <summary>A small price-tag style label over a fruit: its weight.</summary>
    private static ObjectDef WeightTag(double kg, double above) =>
        new ObjectDef("WeightTag").At(Vec.Of(0, above, -0.35)).With(ComponentDef.Of<TextMesh>()
            .Set(nameof(TextMesh.text), $"{Kilos(kg)} kg")
            .Set(nameof(TextMesh.color), "#3A2A1AFF")
            .Set(nameof(TextMesh.characterSize), 0.2)
            .Set(nameof(TextMesh.bold), true));

    private ObjectDef Scale(List<string> weights)
    {
        // Negative, so rising values run clockwise from the top: with 12 marks the step is -30
        // degrees and mark 3 sits at the far right. marks must be above zero, as it divides here.
        var step = -360.0 / marks;
        var dial = new ObjectDef("Dial").At(Vec.Of(0, 0.6, -0.62)).Add(
            Look("Rim", PrimitiveMesh.Cylinder, "#2B2F36FF", (0, 0, 0.01), (DialRadius * 2 + 0.1, 0.02, DialRadius * 2 + 0.1), (90, 0, 0)),
            Look("Face", PrimitiveMesh.Cylinder, "#FAF7EEFF", (0, 0, -0.005), (DialRadius * 2, 0.02, DialRadius * 2), (90, 0, 0)));
        var markIds = new List<string>();
        var marksObject = new ObjectDef("Marks");
        for (var k = 0; k < marks; k++)
        {
            var angle = k * step;
            var rad = angle * Math.PI / 180;
            // A whole-number target turns its own mark green, with a tolerance for rounding. A
            // target of 2.5 matches no mark and is shown by the flag alone.
            var onTarget = Math.Abs(k - target) < 1e-6;
            var length = k % 5 == 0 || onTarget ? 0.12 : 0.07;
            // Taking off half the length lines up the outer ends at 0.46 from the centre, for long
            // and short ticks alike.
            var r = DialRadius - 0.04 - length / 2;
            var id = $"mark{k}";
            // Ids are collected in rising k, so an id's index in the scale's list is also its
            // value in kilograms.
            markIds.Add(id);
            marksObject.Add(new ObjectDef($"Mark{k}").WithId(id).At(Vec.Of(-Math.Sin(rad) * r, Math.Cos(rad) * r, -0.02)).Rotated(Vec.Of(0, 0, angle))
                .Add(new ObjectDef("Tick").Scaled(Vec.Of(onTarget ? 0.05 : 0.025, length, 0.01)).With(LevelParts.Mesh(PrimitiveMesh.Cube, onTarget ? "#2FA84FFF" : "#2B2F36FF"))));
        }
        // The target's place on the dial, a green band even when it falls between two marks.
        var targetAngle = target * step;
        // Places the flag's centre at 0.64, outside the rim, whose radius is 0.55.
        var tr = DialRadius + 0.14;
        var targetRad = targetAngle * Math.PI / 180;
        dial.Add(marksObject,
            new ObjectDef("TargetFlag").At(Vec.Of(-Math.Sin(targetRad) * tr, Math.Cos(targetRad) * tr, -0.03)).Rotated(Vec.Of(0, 0, targetAngle))
                .Add(new ObjectDef("Flag").Scaled(Vec.Of(0.1, 0.16, 0.02)).With(LevelParts.Mesh(PrimitiveMesh.Cube, "#2FA84FFF"))),
            new ObjectDef("Needle").WithId("needle").At(Vec.Of(0, 0, -0.04)).Add(
                new ObjectDef("Pointer").At(Vec.Of(0, DialRadius * 0.4, 0)).Scaled(Vec.Of(0.05, DialRadius * 0.95, 0.02)).With(LevelParts.Mesh(PrimitiveMesh.Cube, "#D8261EFF")),
                Look("Hub", PrimitiveMesh.Cylinder, "#D8261EFF", (0, 0, -0.01), (0.1, 0.02, 0.1), (90, 0, 0))));
        var half = panWidth / 2;
        return new ObjectDef("Scale").Add(
            Block("Body", 0, 0.55, 1.9, 1.1, 1.2, "#3E7CC7FF"),
            dial,
            new ObjectDef("Weigher").WithId("scale").With(ComponentDef.Of<GroceryStoreScale>()
                .Ref(nameof(GroceryStoreScale.scaleArrow), "needle")
                .Refs(nameof(GroceryStoreScale.scales), [.. markIds])
                .Refs(nameof(GroceryStoreScale.allPickableWeight), [.. weights])
                .Set(nameof(GroceryStoreScale.currentTargetWeight), target)),
            Look("Stem", PrimitiveMesh.Cylinder, "#B8BEC6FF", (0, 1.13, 0), (0.3, 0.04, 0.3)),
            Block("Pan", 0, PanTop - 0.04, panWidth, 0.08, 1.1, "#C9CFD6FF", tag: "Goal"),
            Block("RimL", -half + 0.03, PanTop + 0.1, 0.06, 0.28, 1.1, "#AEB5BEFF", tag: "Goal"),
            Block("RimR", half - 0.03, PanTop + 0.1, 0.06, 0.28, 1.1, "#AEB5BEFF", tag: "Goal"));
    }
}
