using static Hoist.Content.Levels.LevelParts;
using Hoist.Game.Controls;

namespace Hoist.Content.Levels;

/// <summary>
/// The guides of a level built in order: a number peg in each slot that goes once its piece settles, a tint on the
/// held piece that says whether the pieces below it are in (switched on by the B group's control value), a guard in
/// the foundation's own space, a wider snap for the small top piece, and the camera easing onto the finished build when
/// the top piece settles.
/// </summary>
public static class TowerGuides
{
    /// <summary>Where the camera eases to when the build is done: in front of the tower, a little above its middle.</summary>
    private static readonly JsonArray ShowcasePoint = Vec.Of(0, 2.4, -11.5);

    public static IEnumerable<IObjectDef> Objects(IReadOnlyList<Piece> order)
    {
        var foundation = order[0];
        var top = order[^1];
        yield return new ObjectDef("SlotPegs").Add(order.Select((p, i) => Peg(p, i + 1)));
        yield return new ObjectDef("Guides").With(
            ComponentDef.Of<ABTestBehavior>()
                .Refs(nameof(ABTestBehavior.bControl), order.Skip(1).Select(p => TintId(p)).ToArray()),
            ComponentDef.Of<TurnOnPickableDistance>().Ref(nameof(TurnOnPickableDistance.gameplayManager), LandmarkLevel.ManagerId),
            ComponentDef.Of<ChangePickableDistance>().Set(nameof(ChangePickableDistance.PickablesChanger), new JsonArray(
                order.Select(p => (JsonNode)new JsonObject
                {
                    ["pickable"] = p.Name,
                    ["distance"] = p == top ? 0.9 : 0.6,
                }).ToArray())),
            ComponentDef.Of<TurnOffColliderWhenGrabbing>().Refs(nameof(TurnOffColliderWhenGrabbing.pickables), order.Select(p => p.Name).ToArray()));
        yield return new ObjectDef("Showcase").WithId("showcase").At(ShowcasePoint).With(
            ComponentDef.Of<CameraCenter>().Ref(nameof(CameraCenter.camera), LandmarkLevel.CameraId),
            ComponentDef.Of<OnSnappedHandler>().Ref(nameof(OnSnappedHandler.pickable), top.Name)
                .Calls(nameof(OnSnappedHandler.onSnapped), "showcase", nameof(CameraCenter.Center)));
    }

    /// <summary>A piece of the tower with its grab tint, and the foundation with its guard.</summary>
    public static ObjectDef Dress(ObjectDef piece, Piece p, IReadOnlyList<Piece> order)
    {
        piece.With(Tint(p, order));
        return p == order[0] ? piece.Add(Guard(p, order)) : piece;
    }

    // A little inside the foundation's own box, so pieces resting on it are not inside: another piece gets in only
    // by being dropped through it, and is then put back where it started.
    private static ObjectDef Guard(Piece foundation, IReadOnlyList<Piece> order) =>
        new ObjectDef("Guard").WithId("FoundationGuard").Scaled(Vec.Of(0.8, 0.8, 0.8)).With(
            Box(Vec.Of(foundation.Size)).Set(nameof(BoxCollider.isTrigger), true),
            ComponentDef.Of<PickableGatherer>(),
            ComponentDef.Of<MoveOverlappingPiecesOnSnap>()
                .Ref(nameof(MoveOverlappingPiecesOnSnap.pickable), foundation.Name)
                .Ref(nameof(MoveOverlappingPiecesOnSnap.gatherer), "FoundationGuard")
                .Refs(nameof(MoveOverlappingPiecesOnSnap.othersPickable), order.Skip(1).Select(p => p.Name).ToArray())
                .Ref(nameof(MoveOverlappingPiecesOnSnap.particle), foundation.Name + "/Puff"));

    /// <summary>The held piece is green while every piece before it lies in its slot, red while one does not.</summary>
    private static ComponentDef Tint(Piece p, IReadOnlyList<Piece> order)
    {
        var below = order.TakeWhile(o => o != p).Select(o => o.Name).ToArray();
        return ComponentDef.Of<ChangeColorGrabbingConditional>().Id(TintId(p)).Enabled(false)
            .Ref(nameof(ChangeColorGrabbingConditional.meshRenderer), p.Name + "/Mesh")
            .Ref(nameof(ChangeColorGrabbingConditional.pickable), p.Name)
            .Refs(nameof(ChangeColorGrabbingConditional.pickables), below);
    }

    private static string TintId(Piece p) => "tint_" + p.Name;

    private static ObjectDef Peg(Piece p, int number) =>
        new ObjectDef("Peg" + number).At(Vec.Of(p.Slot)).With(ComponentDef.Of<PiecePeg>().Ref(nameof(PiecePeg.pickable), p.Name)).Add(
            new ObjectDef("Number").At(Vec.Of(0, 0, -0.3)).With(ComponentDef.Of<TextMesh>()
                .Set(nameof(TextMesh.text), number.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Set(nameof(TextMesh.color), "#FFFFFFAA")
                .Set(nameof(TextMesh.characterSize), 0.3)
                .Set(nameof(TextMesh.bold), true)));
}
