using static Hoist.Content.Levels.LevelParts;

using Hoist.Game.Levels.Vacuum;

namespace Hoist.Content.Levels.Vacuum;

/// <summary>
/// What a building level needs for the vacuum booster: a suck trigger on each piece (its hose slot is its place in
/// the piece list) and, over the target shape, the unloading trigger with a drop point above each slot.
/// </summary>
public static class VacuumParts
{
    /// <summary>The hose head inside the level shell's drone.</summary>
    public const string Hose = "shell.rig.hose_low";
    public const string HosePath = "DroneRig/Drone/" + Player.VacuumHoseLowName;
    public const string LevelSlotRef = "shell/" + LevelShellBuilder.LevelSlot;

    /// <summary>How near (world units) the hose must come to a piece to suck it, at full suck power.</summary>
    public const double SuckRadius = 1.8;

    /// <summary>A dropped piece starts this far above its slot and falls into the win check's reach.</summary>
    public const double DropHeight = 0.25;

    public static ComponentDef SuckTrigger(int slot) =>
        ComponentDef.Of<VacuumDistanceCalculator>()
            .Set(nameof(VacuumDistanceCalculator.distanceToMeasure), SuckRadius)
            .Set(nameof(VacuumDistanceCalculator.cubeID), slot)
            .Ref(nameof(VacuumDistanceCalculator.objVacuum), Hose);

    /// <summary>The unloading trigger over the shape; <paramref name="pieces"/> unload in list order, lowest row first.</summary>
    public static IObjectDef Unloading(IReadOnlyList<Piece> pieces)
    {
        double left = double.MaxValue, right = double.MinValue, top = 0;
        foreach (var p in pieces)
        {
            var x = Num(p.Slot.X);
            var half = Num(p.Size.X) / 2;
            left = Math.Min(left, x - half);
            right = Math.Max(right, x + half);
            top = Math.Max(top, Num(p.Slot.Y) + Num(p.Size.Y) / 2);
        }
        var drops = pieces.Select(p => (IObjectDef)new ObjectDef("Drop_" + p.Name).WithId("drop_" + p.Name)
            .At(Vec.Of(p.Slot.X.DeepClone(), Num(p.Slot.Y) + DropHeight, p.Slot.Z.DeepClone())));
        return new ObjectDef("VacuumUnloading").With(
                Box(Vec.Of(right - left + 1.6, 1.8, 3)).Set(nameof(BoxCollider.center), Vec.Of((left + right) / 2, top + 1.4, 0)).Set(nameof(BoxCollider.isTrigger), true),
                ComponentDef.Of<VacuumColliderHandler>()
                    .Refs(nameof(VacuumColliderHandler.lstRightTarget), Hose)
                    .Refs(nameof(VacuumColliderHandler.lstRightObjects), pieces.Select(p => p.Name).ToArray())
                    .Refs(nameof(VacuumColliderHandler.lstStaticPlace), pieces.Select(p => "drop_" + p.Name).ToArray())
                    .Ref(nameof(VacuumColliderHandler.parent), LevelSlotRef)
                    .Set(nameof(VacuumColliderHandler.baseDelay), 0.3))
            .Add(drops);
    }

    /// <summary>The obstacles over the pieces that the hose clears when it sucks (voxel terrain, dirt, dust).</summary>
    public static OverrideDef Obstacles(params string[] ids) =>
        OverrideDef.At(HosePath).Refs<vacuum_hose>(nameof(vacuum_hose.pickableObstacleObjectChild), ids);
}
