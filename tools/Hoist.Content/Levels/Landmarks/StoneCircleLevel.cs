
using Hoist.Game.Levels.Landmarks;

namespace Hoist.Content.Levels;

/// <summary>
/// The stone circle: the <see cref="StonehengeManager"/> wants the marked stone (<see cref="FirstStone"/>) placed
/// before any other, and the flower beds at both ends of the field are forbidden ground for every stone.
/// </summary>
public sealed class StoneCircleLevel(int number, string title, string plinthColor, IReadOnlyList<Piece> pieces, string shapeName, string firstStone)
    : LandmarkLevel(4, number, title, plinthColor, pieces, shapeName)
{
    public string FirstStone { get; } = firstStone;

    /// <summary>Centres of the flower beds (x); each is a lose trigger reaching from the ground up.</summary>
    public IReadOnlyList<double> FlowerBeds { get; init; } = [-6.3, 6.3];

    private static readonly string[] Blossoms = ["#F25C8AFF", "#FFD23FFF", "#F7F7F2FF", "#B07CF2FF"];

    // The first stone carries a "1" as well as its rim, so it is told apart without the rim's colour.
    protected override ObjectDef PieceObject(Piece p)
    {
        var piece = SlotHints.Tinted(base.PieceObject(p), p);
        if (p.Name != FirstStone) return piece;
        return piece.Add(new ObjectDef("Number").At(Vec.Of(0, 0, -0.5)).With(ComponentDef.Of<TextMesh>()
            .Set(nameof(TextMesh.text), "1")
            .Set(nameof(TextMesh.color), "#FFF3C4FF")
            .Set(nameof(TextMesh.characterSize), 0.32)
            .Set(nameof(TextMesh.bold), true)));
    }

    protected override IEnumerable<IObjectDef> Extras()
    {
        var beds = FlowerBeds.Select((x, i) => FlowerBed($"FlowerBed{i}", x)).ToList();
        return
        [
            new ObjectDef("StoneRules").With(ComponentDef.Of<StonehengeManager>()
                .Ref(nameof(StonehengeManager.gameplayManager), ManagerId)
                .Ref(nameof(StonehengeManager.firstToPositionPickable), FirstStone)
                .Refs(nameof(StonehengeManager.allPickables), Pieces.Select(p => p.Name).ToArray())
                .Refs(nameof(StonehengeManager.loseTriggers), FlowerBeds.Select((_, i) => $"FlowerBed{i}").ToArray())),
            .. beds,
            .. SlotHints.Rings(Pieces),
            // The outer ring, long fallen: low grey stones in the grass behind the circle.
            LandmarkParts.Block("FallenA", (-3.9, 0.15, 2.8), (1.1, 0.3, 0.5), "#9C9A90FF"),
            LandmarkParts.Block("FallenB", (4.4, 0.15, 3.1), (0.9, 0.3, 0.6), "#A3A196FF"),
            LandmarkParts.Block("StandingA", (-2.3, 0.55, 4.2), (0.45, 1.1, 0.5), "#A9A79CFF"),
            LandmarkParts.Block("StandingB", (2.2, 0.5, 4.4), (0.45, 1.0, 0.5), "#9C9A90FF"),
        ];
    }

    private static ObjectDef FlowerBed(string id, double x)
    {
        var bed = new ObjectDef("FlowerBed").WithId(id).At(Vec.Of(x, 0.5, 0)).With(
            ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.size), Vec.Of(0.9, 1.0, 2.4)).Set(nameof(BoxCollider.isTrigger), true),
            ComponentDef.Of<PickableTriggerNotifier>());
        bed.Add(LandmarkParts.Block("Soil", (0, -0.42, 0), (1.0, 0.16, 2.2), "#6B4A2FFF"));
        bed.Add(LandmarkParts.Block("Post", (0, 0.1, 0.9), (0.06, 1.0, 0.06), "#7A5230FF", PrimitiveMesh.Cylinder));
        bed.Add(LandmarkParts.Sign("KeepOff", (0, 0.7, 0.85), "Keep off!", "#F25C8AFF", 0.22));
        for (var i = 0; i < 6; i++)
        {
            var bx = -0.28 + (i % 3) * 0.28;
            var bz = i < 3 ? -0.45 : 0.35;
            bed.Add(LandmarkParts.Block($"Stem{i}", (bx, -0.25, bz), (0.04, 0.2, 0.04), "#3F8F3AFF", PrimitiveMesh.Cylinder));
            bed.Add(LandmarkParts.Block($"Blossom{i}", (bx, -0.12, bz), (0.24, 0.18, 0.24), Blossoms[i % Blossoms.Length], PrimitiveMesh.Sphere));
        }
        return bed;
    }
}
