
using Hoist.Game.Levels.Landmarks;

namespace Hoist.Content.Levels;

/// <summary>
/// The iron tower: its pieces must go up in their order (the list order, lowest first), each marked with its
/// number; the piece due next is outlined by the <see cref="EiffelOrderManager"/>, and a piece out of turn loses.
/// </summary>
public sealed class OrderedTowerLevel(int number, string title, string plinthColor, IReadOnlyList<Piece> pieces, string shapeName)
    : LandmarkLevel(4, number, title, plinthColor, pieces, shapeName)
{
    /// <summary>The build order of each piece, by name; pieces missing here follow in list order.</summary>
    public IReadOnlyDictionary<string, int>? Orders { get; init; }

    private int OrderOf(Piece p) => Orders != null && Orders.TryGetValue(p.Name, out var o) ? o : Pieces.ToList().IndexOf(p);

    protected override ObjectDef PieceObject(Piece p) =>
        TowerGuides.Dress(base.PieceObject(p), p, BuildOrder)
            .With(ComponentDef.Of<OrderedPickable>().Ref(nameof(OrderedPickable.Pickable), p.Name).Set(nameof(OrderedPickable.Order), OrderOf(p)))
            .Add(new ObjectDef("Number").At(Vec.Of(0, 0, -0.5)).With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), (OrderOf(p) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Set(nameof(TextMesh.color), "#FFF3C4FF")
                .Set(nameof(TextMesh.characterSize), 0.34)
                .Set(nameof(TextMesh.bold), true)));

    private IReadOnlyList<Piece> BuildOrder => Pieces.OrderBy(OrderOf).ToList();

    protected override IEnumerable<IObjectDef> Extras() =>
    [
        .. TowerGuides.Objects(BuildOrder),
        new ObjectDef("BuildOrder").With(ComponentDef.Of<EiffelOrderManager>()
            .Ref(nameof(EiffelOrderManager.gameplayManager), ManagerId)
            .Refs(nameof(EiffelOrderManager.allPickablesOrder), Pieces.Select(p => p.Name).ToArray())),
        // A river walk with lamp posts behind the tower.
        LandmarkParts.Block("Promenade", (0, 0.02, 3.4), (30, 0.05, 1.6), "#D8CBB0FF"),
        LandmarkParts.Block("LampLeft", (-3.6, 0.9, 3.6), (0.08, 1.8, 0.08), "#3A3F45FF", PrimitiveMesh.Cylinder),
        LandmarkParts.Block("LampLeftGlow", (-3.6, 1.85, 3.6), (0.25, 0.25, 0.25), "#FFE9A3FF", PrimitiveMesh.Sphere),
        LandmarkParts.Block("LampRight", (3.6, 0.9, 3.6), (0.08, 1.8, 0.08), "#3A3F45FF", PrimitiveMesh.Cylinder),
        LandmarkParts.Block("LampRightGlow", (3.6, 1.85, 3.6), (0.25, 0.25, 0.25), "#FFE9A3FF", PrimitiveMesh.Sphere),
    ];
}
