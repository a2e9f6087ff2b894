using Hoist.Game.Controls;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>
/// While the claw holds a stone, a glowing ring shows where its foot goes and the stone takes a warm
/// tint, so the player sees at a glance which stone they carry and where it goes.
/// </summary>
public static class SlotHints
{
    private const string RingColor = "#FFE08AC0";
    private const string HeldTint = "#FFE3A8FF";

    /// <summary>A flat ring at the foot of each piece's slot, shown only while that piece is held.</summary>
    public static IEnumerable<IObjectDef> Rings(IEnumerable<Piece> pieces) =>
        pieces.Select(p =>
        {
            var id = "ring_" + p.Name;
            return new ObjectDef("HeldRing_" + p.Name).WithId(id).At(Vec.Of(Num(p.Slot.X), Num(p.Slot.Y) - Num(p.Size.Y) / 2 + 0.02, Num(p.Slot.Z)))
                .Scaled(Vec.Of(Num(p.Size.X) + 0.5, 0.02, 1.2))
                .With(Mesh(PrimitiveMesh.Cylinder, RingColor),
                    ComponentDef.Of<ActivateMeshWhileGrabbing>().Ref(nameof(ActivateMeshWhileGrabbing.meshRenderer), id).Ref(nameof(ActivateMeshWhileGrabbing.pickable), p.Name));
        });

    /// <summary>The piece with its held tint.</summary>
    public static ObjectDef Tinted(ObjectDef piece, Piece p) =>
        piece.With(ComponentDef.Of<ChangeColorWhileGrabbing>()
            .Ref(nameof(ChangeColorWhileGrabbing.meshRenderer), p.Name + "/Mesh")
            .Ref(nameof(ChangeColorWhileGrabbing.pickable), p.Name)
            .Set(nameof(ChangeColorWhileGrabbing.grabbingColor), HeldTint));
}
