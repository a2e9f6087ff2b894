using static Hoist.Content.Levels.LevelParts;
using static Hoist.Content.Levels.Grocery.GroceryParts;

using Hoist.Game.Levels.Grocery;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// The rotten-fruit level: good and rotten fruit lie mixed on the floor; the player drops the rotten ones into the
/// open trash can in the middle, which turns green (and shows a tick) while the claw holds a rotten fruit; rotten fruit and the bin carry the same mark. The counter under the title
/// shows how many are in.
/// </summary>
public sealed class GroceryRottenLevel() : GroceryLevel(2, "Throw out the rotten fruit", "Only the rotten fruit goes in the bin: the bin turns green when you hold one")
{
    public const double CanScale = 2.0;
    public const double CanHalfWidth = 0.62;
    public const double CanHeight = 1.68;

    private static readonly (Fruit Fruit, double X, bool Rotten)[] Spill =
    [
        (Fruit.RottenApple, -3.8, true), (Fruit.Banana, -2.7, false), (Fruit.RottenBanana, -1.7, true),
        (Fruit.Apple, 1.7, false), (Fruit.RottenApple, 2.7, true), (Fruit.Orange, 3.8, false),
    ];

    protected override IEnumerable<IObjectDef> Contents()
    {
        var rotten = new List<string>();
        var good = new List<string>();
        var pieces = new List<IObjectDef>();
        var counts = new Dictionary<string, int>();
        foreach (var (fruit, x, isRotten) in Spill)
        {
            counts[fruit.Model] = counts.GetValueOrDefault(fruit.Model) + 1;
            var id = $"{fruit.Model}{counts[fruit.Model]}";
            (isRotten ? rotten : good).Add(id);
            var piece = Piece(id, fruit, x, fruit.Radius + 0.01);
            if (isRotten) piece.Add(RottenMark("Mark", (0, 0, -fruit.Radius - 0.05), 0.34, "#FFF1CFFF"));
            pieces.Add(piece);
        }
        var can = new ObjectDef("TrashCan").Add(
            new ObjectDef("Model").Scaled(Vec.Of(CanScale, CanScale, CanScale)).Add(new PrefabInstanceDef(Model("TrashCan")).WithId("canModel")
                .Override(OverrideDef.At("Lid").Active(false))
                .Override(OverrideDef.At("Knob").Active(false))),
            Look("Opening", PrimitiveMesh.Cylinder, "#1E2A22FF", (0, CanHeight + 0.02, 0), (CanHalfWidth * 2 - 0.04, 0.01, CanHalfWidth * 2 - 0.04)),
            // The bin carries the rotten fruit's mark, and a tick over it lights up with the green hint, so the
            // rule does not hang on telling green from the can's own colour.
            RottenMark("Mark", (0, CanHeight * 0.55, -CanHalfWidth - 0.08), 0.7, "#3B2414FF"),
            new ObjectDef("HintTick").WithId("binTick").At(Vec.Of(0, CanHeight + 0.65, -0.2)).Inactive().With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), "✓").Set(nameof(TextMesh.color), "#4FD16AFF")
                .Set(nameof(TextMesh.characterSize), 0.8).Set(nameof(TextMesh.bold), true)),
            Block("WallL", -CanHalfWidth, CanHeight / 2, 0.08, CanHeight, 1.0, null),
            Block("WallR", CanHalfWidth, CanHeight / 2, 0.08, CanHeight, 1.0, null),
            // Up to the rim: a full can still counts the fruit lying on top.
            Trigger("Inside", 0, (CanHeight + 0.1) / 2, CanHalfWidth * 2 - 0.12, CanHeight - 0.1,
                ComponentDef.Of<RottenFruitLevelWinSolver>().Id("bin")
                    .Refs(nameof(RottenFruitLevelWinSolver.rottenPickables), [.. rotten])
                    .Refs(nameof(RottenFruitLevelWinSolver.commonPickables), [.. good])
                    .Ref(nameof(RottenFruitLevelWinSolver.gameplayManager), Manager)
                    .Ref(nameof(RottenFruitLevelWinSolver.groceryStoreLevelInitSolver), StartId)
                    .Ref(nameof(RottenFruitLevelWinSolver.trashCanFruitCounter), "counter")
                    .Set(nameof(RottenFruitLevelWinSolver.fruitGoalCount), rotten.Count),
                ComponentDef.Of<ChangeColorIfNormalFoodInsideTrash>()
                    .Ref(nameof(ChangeColorIfNormalFoodInsideTrash.rottenFruitLevelWinSolver), "bin")
                    .Ref(nameof(ChangeColorIfNormalFoodInsideTrash.meshRenderer), "canModel/Can")
                    .Set(nameof(ChangeColorIfNormalFoodInsideTrash.greenColor), "#4FD16AFF")
                    .Ref(nameof(ChangeColorIfNormalFoodInsideTrash.hintMark), "binTick")
                    .Ref(nameof(ChangeColorIfNormalFoodInsideTrash.player), Player)));
        return [can, .. pieces];
    }

    /// <summary>The rotten fruit's symbol, shared by the fruit and the bin it belongs in.</summary>
    public const string RottenSymbol = "✕";

    private static ObjectDef RottenMark(string name, (double X, double Y, double Z) at, double size, string color) =>
        new ObjectDef(name).At(Vec.Of(at.X, at.Y, at.Z)).With(ComponentDef.Of<TextMesh>()
            .Set(nameof(TextMesh.text), RottenSymbol).Set(nameof(TextMesh.color), color)
            .Set(nameof(TextMesh.characterSize), size).Set(nameof(TextMesh.bold), true));

    protected override IEnumerable<IObjectDef> CanvasContents() =>
    [
        new ObjectDef("BinCounter").With(
                // Under the title on a tall screen; in the top row beside the coins on a wide one, where the top bar is shallow.
                Rect((0.5, 1), (0.5, 1), pivot: (0.5, 1), pos: (0, -420), size: (560, 110)),
                Screens.HudBuilder.Placement((0.5, 1), (0, -420), (1, 1), (-620, -62)),
                ComponentDef.Of<Image>().Set(nameof(Image.color), "#2F6B45DD").Set(nameof(Image.cornerRadius), 40).Set(nameof(Image.raycastTarget), false),
                ComponentDef.Of<TrashCanFruitCounter>().Id("counter")
                    .Ref(nameof(TrashCanFruitCounter.currentCount), "binCurrent")
                    .Ref(nameof(TrashCanFruitCounter.targetCount), "binTarget"))
            .Add(
                new ObjectDef("Caption").With(Rect((0, 0), (0.62, 1), size: (0, 0)), Text("In the bin", 50, "#FFF4DCFF", bold: true, align: "MiddleRight")),
                new ObjectDef("Current").WithId("binCurrent").With(Rect((0.64, 0), (0.76, 1), size: (0, 0)), Text("0", 60, "#FFE066FF", bold: true)),
                new ObjectDef("Slash").With(Rect((0.76, 0), (0.84, 1), size: (0, 0)), Text("/", 56, "#FFF4DCFF", bold: true)),
                new ObjectDef("Target").WithId("binTarget").With(Rect((0.84, 0), (0.96, 1), size: (0, 0)), Text("3", 60, "#FFF4DCFF", bold: true))),
    ];
}
