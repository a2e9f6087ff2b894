/*
 * Builds the farm level's own objects: a barn in three stages, the anvil that breaks it and the
 * fireworks for the win. LandmarkLevel.Build first calls ConfigureManager, then reaches Extras
 * through LevelObjects, which puts these objects after the scenery, target shape and pieces. The
 * parts find each other only by string id: the Ambar component names its stages, the locked piece
 * and the anvil, and the win call names the fireworks. An id changed at one end must therefore be
 * changed at the other.
 */
using static Hoist.Content.Levels.LandmarkParts;

using Hoist.Game.Levels.Landmarks;

namespace Hoist.Content.Levels;

/// <summary>
/// The farm: the silo's top (<see cref="LockedPiece"/>) is shut in the barn. Swinging the anvil into the barn
/// breaks it open stage by stage (<see cref="Ambar"/>: intact, doors knocked off, in ruins) and frees the piece.
/// </summary>
public sealed class BarnLevel(int number, string title, string plinthColor, IReadOnlyList<Piece> pieces, string shapeName, string lockedPiece)
    : LandmarkLevel(4, number, title, plinthColor, pieces, shapeName)
{
    /// <summary>
    /// LandmarkPieces.Silo starts BarnDome at this same X, so the barn and the piece inside it move
    /// together. The anvil's X is a separate number and does not follow.
    /// </summary>
    public const double BarnX = -3.95;
    /// <summary>
    /// Scales the barn model and the fallen roof, but not the collider, cracks, stumps or planks,
    /// whose sizes are fixed for a scale of 1.0.
    /// </summary>
    public const double BarnScale = 1.0;
    public const string AnvilName = "Anvil";

    public string LockedPiece { get; } = lockedPiece;

    protected override IEnumerable<IObjectDef> Extras() => [Barn(), Anvil(), Fireworks()];

    // The hose opens the barn when it sucks a piece whose name holds the barn's ("BarnDome").
    protected override IReadOnlyList<string> VacuumObstacles => ["barn"];

    private ObjectDef Barn()
    {
        // The half turn covers the hint board too, so its local X of -0.9 ends up at +0.9 from the
        // barn's centre.
        var intact = new ObjectDef("Intact").WithId("barnIntact").Rotated(Vec.Of(0, 180, 0)).Scaled(Vec.Of(BarnScale, BarnScale, BarnScale))
            .Add(new PrefabInstanceDef(Model("Barn")).Named("Barn"))
            .Add(Board("Hint", (-0.9, 2.75, 0), "Swing the anvil\nat the barn!", (2.9, 0.95), 0.3));
        // Only Walls is turned here, so the loose blocks use the barn's own axes, with the front
        // at negative Z. The model's two doors are switched off and the flat DoorDown block lies
        // in front instead.
        var cracked = new ObjectDef("Cracked").WithId("barnCracked").Inactive().Add(
            new ObjectDef("Walls").Rotated(Vec.Of(0, 180, 0)).Scaled(Vec.Of(BarnScale, BarnScale, BarnScale)).Add(
                new PrefabInstanceDef(Model("Barn")).Named("Barn").Override(OverrideDef.At("DoorL").Active(false)).Override(OverrideDef.At("DoorR").Active(false))),
            Block("DoorDown", (-0.3, 0.05, -1.45), (0.6, 0.08, 1.1), "#BF2A22FF"),
            Block("CrackA", (0.6, 1.05, -0.99), (0.05, 0.65, 0.02), "#3A1412FF"),
            Block("CrackB", (-0.75, 0.75, -0.99), (0.05, 0.5, 0.02), "#3A1412FF"),
            Board("Hint", (0.7, 2.6, 0), "Once more!", (2.0, 0.6), 0.3));
        // The inner node turns the roof mesh a quarter about Y before the outer one tilts it 24
        // degrees about Z; two nodes keep that order.
        var ruins = new ObjectDef("Open").WithId("barnOpen").Inactive().Add(
            Block("Floor", (0, 0.03, 0), (2.1, 0.06, 1.8), "#8C6A45FF"),
            Block("StumpLeft", (-0.95, 0.3, 0), (0.2, 0.6, 2.0), "#BF2A22FF"),
            Block("StumpRight", (0.95, 0.22, 0.3), (0.2, 0.45, 1.5), "#BF2A22FF"),
            new ObjectDef("FallenRoof").At(Vec.Of(-0.7, 0.4, 1.4)).Rotated(Vec.Of(0, 0, 24)).Add(
                new ObjectDef("Roof").Scaled(Vec.Of(BarnScale, BarnScale, BarnScale)).Rotated(Vec.Of(0, 90, 0)).With(
                    ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.meshName), "Roof").Set(nameof(MeshRenderer.sharedMaterials), LevelParts.Materials("#595454FF")))),
            Block("PlankA", (0.9, 0.06, -1.2), (1.0, 0.1, 0.22), "#BF2A22FF"),
            Block("PlankB", (-1.25, 0.06, -1.1), (0.22, 0.1, 0.9), "#F4F1EAFF"),
            Block("PlankC", (0.2, 0.06, -1.5), (0.8, 0.1, 0.18), "#BF2A22FF"));
        // The states are listed from intact to open, matching the order of damage. The collider
        // belongs to the root rather than to a stage, and spans X -4.95 to -2.95, which encloses
        // the dome's start (X -4.4 to -3.5).
        return new ObjectDef("Barn").WithId("barn").At(Vec.Of(BarnX, 0, 0)).With(
                ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(0, 0.85, 0)).Set(nameof(BoxCollider.size), Vec.Of(2.0, 1.7, 1.6)),
                ComponentDef.Of<Ambar>()
                    .Refs(nameof(Ambar.states), "barnIntact", "barnCracked", "barnOpen")
                    .Ref(nameof(Ambar.pickableToContain), LockedPiece)
                    .Ref(nameof(Ambar.anvil), AnvilName))
            .Add(intact, cracked, ruins);
    }

    /// <summary>
    /// The collider's left edge is at -2.25 + 0.1 - 0.475 = -2.625, which leaves 0.325 to the
    /// barn's side at -2.95, so the anvil starts clear of it. The 1.2 scale is on the child model
    /// and does not stretch the collider.
    /// </summary>
    private static ObjectDef Anvil() =>
        new ObjectDef(AnvilName).WithId(AnvilName).Tagged(Ambar.AnvilTag).OnLayer("Pickable").At(Vec.Of(-2.25, 0.01, 0)).With(
                LevelParts.PlaneBody(1.5, drag: 1.0, angularDrag: 1.0),
                ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(0.1, 0.28, 0)).Set(nameof(BoxCollider.size), Vec.Of(0.95, 0.56, 0.4)),
                ComponentDef.Of<Pickable>())
            .Add(new ObjectDef("Model").Scaled(Vec.Of(1.2, 1.2, 1.2)).Add(new PrefabInstanceDef(Model("Anvil")).Named("Anvil")));

    private static ObjectDef Fireworks() =>
        new ObjectDef("Fireworks").WithId("fireworks").With(ComponentDef.Of<ActivateFireworkOnWin>().Ref(nameof(ActivateFireworkOnWin.firework), "fireworksBurst"))
            .Add(new ObjectDef("Burst").WithId("fireworksBurst").At(Vec.Of(0, 4.2, 1.5)).With(LevelParts.Confetti()));

    /// <summary>
    /// The outer array holds a single call list, in step with the single target shape that Build
    /// registers.
    /// </summary>
    protected override void ConfigureManager(OverrideDef manager) =>
        manager.Set<GameplayManager>(nameof(GameplayManager.OnWinStage), new JsonArray(Calls(Call("fireworks", nameof(ActivateFireworkOnWin.ActivateFirework)))));
}
