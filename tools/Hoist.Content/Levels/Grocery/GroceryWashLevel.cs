/*
 * Builds the washing level: a table of fixed, muddy fruit, a sprayer waiting on the floor beside
 * it, and the solver that watches the fruit. Each row of Dirty becomes a piece with a cleaning
 * component, whose id goes to the solver. The sprayer carries a trigger box tagged with
 * CleneableFruit.MistTag, the tag that links the spray to the fruit. MistTop and MistBottom set
 * both that box and the visible cone, so what the player sees matches what cleans.
 */
using static Hoist.Content.Levels.LevelParts;
using static Hoist.Content.Levels.Grocery.GroceryParts;

using Hoist.Game.Levels.Grocery;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// The washing level: muddy fruit sits on a shop table; the drone picks up the spray and holds its mist over each
/// fruit until it shines in its own colour again. Nine in ten clean fruit win.
/// </summary>
public sealed class GroceryWashLevel() : GroceryLevel(4, "Wash the muddy fruit", "Pick up the spray and hold its mist over each fruit until it is clean")
{
    /// <summary>
    /// Height of the table's upper face; the top, legs, cloth and fruit are all placed from it.
    /// </summary>
    public const double TableTop = 0.8;
    /// <summary>
    /// Right of the table, which ends at 3.7, so the sprayer stands free on the floor with nothing
    /// above it.
    /// </summary>
    public const double SprayerX = 4.4;
    public const double SprayerHalfHeight = 0.32;

    /// <summary>How far below the sprayer's centre the mist reaches, top and bottom.</summary>
    public const double MistTop = 0.42;
    /// <summary>
    /// Limits how high the drone may hover: with the sprayer's centre at 2.4 the mist covers
    /// heights 1.98 down to 0.65, and above 2.55 it no longer reaches the table top.
    /// </summary>
    public const double MistBottom = 1.75;

    /// <summary>
    /// Fruit stand 1.4 apart, wider than the 0.8 mist, so the player has to move from one to the
    /// next. The two colours are the start and the end of the cleaning.
    /// </summary>
    private static readonly (Fruit Fruit, double X, string Dirty, string Clean)[] Dirty =
    [
        (Fruit.Apple, -2.8, "#6A4630FF", "#E0241FFF"),
        (Fruit.Orange, -1.4, "#7A5A32FF", "#FF8C14FF"),
        (Fruit.Banana, 0, "#6E6236FF", "#FFDB33FF"),
        (Fruit.Apple, 1.4, "#6A4630FF", "#E0241FFF"),
        (Fruit.Orange, 2.8, "#7A5A32FF", "#FF8C14FF"),
    ];

    protected override IEnumerable<IObjectDef> Contents()
    {
        // Only the top is a Block. It is 0.1 thick and centred 0.05 below TableTop, and the legs
        // fill the 0.7 left beneath it.
        var table = new ObjectDef("Table").Add(
            Block("Top", 0, TableTop - 0.05, 7.4, 0.1, 1.3, "#C99A62FF"),
            Look("LegL", PrimitiveMesh.Cube, "#7A5230FF", (-3.4, (TableTop - 0.1) / 2, 0), (0.14, TableTop - 0.1, 0.14)),
            Look("LegR", PrimitiveMesh.Cube, "#7A5230FF", (3.4, (TableTop - 0.1) / 2, 0), (0.14, TableTop - 0.1, 0.14)),
            Look("Cloth", PrimitiveMesh.Cube, "#F3F0E6FF", (0, TableTop + 0.004, 0), (7.0, 0.01, 1.1)));
        var fruit = new List<IObjectDef>();
        var ids = new List<string>();
        var counts = new Dictionary<string, int>();
        foreach (var (f, x, dirty, clean) in Dirty)
        {
            // Numbers fruit per model from 1, so the repeated apples and oranges get different
            // ids.
            counts[f.Model] = counts.GetValueOrDefault(f.Model) + 1;
            var id = $"{f.Model}{counts[f.Model]}";
            ids.Add(id + "C");
            // The piece and its cleaning component have separate ids, the second with a C added,
            // and the solver is given the second. cleanVfx finds the effect by the path of id plus
            // /Sparkle, so the child added below must keep that name. The effect does not play on
            // awake, which leaves its start to the component.
            fruit.Add(Piece(id, f, x, TableTop + f.Radius, fixedInPlace: true)
                .With(ComponentDef.Of<CleneableFruit>().Id(id + "C")
                    .Set(nameof(CleneableFruit.dirty), dirty)
                    .Set(nameof(CleneableFruit.clear), clean)
                    .Set(nameof(CleneableFruit.clearTickTime), 0.1)
                    .Set(nameof(CleneableFruit.clearStep), 0.04)
                    .Ref(nameof(CleneableFruit.cleanVfx), id + "/Sparkle"))
                .Add(new ObjectDef("Sparkle").With(ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Splash)).Set(nameof(ParticleEffect.playOnAwake), false))));
        }
        var solver = new ObjectDef("WashSolver").With(ComponentDef.Of<GroceryHoseLevelWinSolver>()
            .Refs(nameof(GroceryHoseLevelWinSolver.cleneableFruits), [.. ids])
            .Ref(nameof(GroceryHoseLevelWinSolver.gameplayManager), Manager)
            .Ref(nameof(GroceryHoseLevelWinSolver.groceryStoreLevelInitSolver), StartId));
        return [table, .. fruit, Sprayer(), solver];
    }

    /// <summary>The spray the drone carries: a bottle with its nozzle down and a cone of mist under it.</summary>
    private static ObjectDef Sprayer()
    {
        // 1.75 - 0.42 = 1.33, used for the trigger and for the cone.
        var mistHeight = MistBottom - MistTop;
        // Centred halfway between the two limits, 1.085 below the sprayer's centre. It is a
        // trigger, so the mist passes through fruit and table instead of pushing against them.
        var mist = new ObjectDef("Mist").Tagged(CleneableFruit.MistTag).At(Vec.Of(0, -(MistTop + MistBottom) / 2, 0))
            .With(Box(Vec.Of(0.8, mistHeight, 1.0)).Set(nameof(BoxCollider.isTrigger), true));
        // Starts 0.01 clear of the floor. The Drops effect is turned over to spray downward; at
        // speed 2.4 for 0.45 seconds a drop travels about 1.08, from 0.44 to about 1.52 below the
        // centre, and so fades within the mist. At 45 a second about 20 drops live at once, well
        // under the cap of 60.
        return new ObjectDef("Sprayer").WithId("sprayer").Tagged("Pickable").OnLayer("Pickable").At(Vec.Of(SprayerX, SprayerHalfHeight + 0.01, 0))
            .With(
                PlaneBody(0.8, drag: 1.0, angularDrag: 4.0),
                Box(Vec.Of(0.46, SprayerHalfHeight * 2, 0.46)),
                ComponentDef.Of<Pickable>())
            .Add(
                Look("Bottle", PrimitiveMesh.Cylinder, "#2E9AD6FF", (0, 0, 0), (0.44, SprayerHalfHeight * 0.9, 0.44)),
                Look("Label", PrimitiveMesh.Cylinder, "#FFFFFFFF", (0, 0.02, 0), (0.45, 0.1, 0.45)),
                Look("Cap", PrimitiveMesh.Cylinder, "#F2B33DFF", (0, SprayerHalfHeight, 0), (0.28, 0.06, 0.28)),
                Look("Nozzle", PrimitiveMesh.Cone, "#F2B33DFF", (0, -SprayerHalfHeight - 0.06, 0), (0.2, 0.18, 0.2), (180, 0, 0)),
                new ObjectDef("MistShape").At(Vec.Of(0, -(MistTop + MistBottom) / 2, 0)).Add(
                    new ObjectDef("Cone").Scaled(Vec.Of(0.8, mistHeight, 0.5)).With(Mesh(PrimitiveMesh.Cone, "#8FD3FF80"))),
                mist.WithId("mist"),
                new ObjectDef("Drops").At(Vec.Of(0, -SprayerHalfHeight - 0.12, 0)).Rotated(Vec.Of(180, 0, 0)).With(ComponentDef.Of<ParticleEffect>()
                    .Set(nameof(ParticleEffect.settings), new JsonObject
                    {
                        ["burstCount"] = 0,
                        ["rateOverTime"] = 45.0,
                        ["loop"] = true,
                        ["duration"] = 1.0,
                        ["lifetime"] = 0.45,
                        ["startSpeed"] = 2.4,
                        ["startSize"] = 0.12,
                        ["endSize"] = 0.04,
                        ["startColor"] = "#8CCBFFFF",
                        ["endColor"] = "#4FA8F000",
                        ["angle"] = 16.0,
                        ["radius"] = 0.04,
                        ["maxParticles"] = 60,
                    })));
    }
}
