using Hoist.Engine.Rendering.Models;
using Hoist.Game.Levels.Digging;
using static Hoist.Content.Levels.Digging.DigParts;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Digging;

/// <summary>A small dirt pile over one piece, <see cref="Width"/> across.</summary>
public sealed record SmallPile(string Piece, double Width);

/// <summary>
/// Small dirt piles brushed away one by one, and a big pile at <see cref="BigPileX"/> over
/// <see cref="BigPilePieces"/> scooped out in three goes; the brush waits at <see cref="BrushX"/>.
/// </summary>
public sealed record BrushSite(IReadOnlyList<SmallPile> Piles, double BigPileX, IReadOnlyList<string> BigPilePieces, double BrushX) : IDigSite
{
    /// <summary>Each small pile is named after its piece, so the vacuum hose clears it when it sucks that piece.</summary>
    public IReadOnlyList<string> Obstacles => [.. Piles.Select((_, i) => $"pile{i}")];

    /// <summary>Authored pile height (the heap's y scale; its mesh is half a unit high at 1).</summary>
    public const double PileHeight = 1.8;

    private static readonly double[] ScoopX = [-0.75, 0.75, 0];

    public IEnumerable<IObjectDef> Build(BuildingLevel level)
    {
        var n = 0;
        foreach (var pile in Piles)
        {
            var piece = level.Pieces.Single(p => p.Name == pile.Piece);
            var id = $"pile{n++}";
            yield return new ObjectDef(piece.Name).WithId(id).At(P(Num(piece.Start.X), 0, 0)).With(
                    LevelParts.Box(P(pile.Width, 1.0, 1.4)).Set(nameof(BoxCollider.center), Vec.Of(0, 0.45, 0)).Set(nameof(BoxCollider.isTrigger), true),
                    ComponentDef.Of<DirtPile>()
                        .Ref(nameof(DirtPile.pickableToContain), piece.Name)
                        .Set(nameof(DirtPile.wipeStrenght), 1.0)
                        .Ref(nameof(DirtPile.dustVfx), id + "/Dust")
                        .Ref(nameof(DirtPile.heap), id + "/Heap"))
                .Add(
                    new ObjectDef("Heap").Scaled(P(pile.Width, PileHeight, 1.3)).With(Heap(LowPolyMeshes.DirtHeap)),
                    Dust("Dust"));
        }
        yield return BigPile();
        yield return Brush();
    }

    private static ComponentDef Heap(string mesh) =>
        ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.meshName), mesh).Set(nameof(MeshRenderer.sharedMaterials), LevelParts.Materials(DirtColor));

    private ObjectDef BigPile()
    {
        var scoops = ScoopX.Select((x, i) => new ObjectDef($"Scoop{i}").At(P(x, i == 2 ? 0.6 : 0.85, 0))
            .With(LevelParts.Box(P(1.2, i == 2 ? 0.9 : 1.1, 1.4)).Set(nameof(BoxCollider.isTrigger), true)));
        return new ObjectDef("DirtPileBig").WithId("bigpile").At(P(BigPileX, 0, 0))
            .With(
                // Kinematic, so its scoop triggers report to the pile.
                ComponentDef.Of<Rigidbody>().Set(nameof(Rigidbody.isKinematic), true),
                ComponentDef.Of<DirtPileBig>()
                    .Ref(nameof(DirtPileBig.shovelPickable), "brush")
                    .Refs(nameof(DirtPileBig.pickablesToContain), [.. BigPilePieces])
                    .Refs(nameof(DirtPileBig.triggers), "bigpile/Scoop0", "bigpile/Scoop1", "bigpile/Scoop2")
                    .Ref(nameof(DirtPileBig.grapple), "shell.rig.grapple")
                    .Set(nameof(DirtPileBig.wipeStrength), 1.0)
                    .Ref(nameof(DirtPileBig.dirtMesh), "bigpile/Mesh"))
            .Add([new ObjectDef("Mesh").Scaled(P(1.75, 1.5, 1.2)).With(Heap(LowPolyMeshes.DirtPileBig)), .. scoops]);
    }

    /// <summary>
    /// The brush, held by the top of its handle. Two slim grips stand a little above the handle, in front of and
    /// behind it, where the probe under the claw passes them by; the closed legs close on them, which is how the big
    /// pile knows the claw holds the brush by its handle.
    /// </summary>
    private ObjectDef Brush()
    {
        const double height = 0.84;
        return Tool("brush", "Brush", BrushX, height, (0.1, 0.1), 0.4, null,
            parts:
            [
                ToolCollider("Bristles", (0, 0.09, 0), (0.44, 0.18, 0.6), tag: DirtPile.BrushTag),
                ToolCollider("GripFront", (0, height - 0.025, -0.095), (0.1, 0.35, 0.07), tag: DirtPileBig.ShovelHandleTag),
                ToolCollider("GripBack", (0, height - 0.025, 0.095), (0.1, 0.35, 0.07), tag: DirtPileBig.ShovelHandleTag),
            ]);
    }
}
