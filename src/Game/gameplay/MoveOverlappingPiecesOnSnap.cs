/*
 * On a repeating check, once the watched piece is snapped or on goal, sends the pieces found in
 * the gatherer's volume back to the poses recorded in OnEnable.
 */
using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>Puts other pieces back where they started when they intrude on a placed piece's volume.</summary>
public sealed class MoveOverlappingPiecesOnSnap : Component
{
    public const float CheckPeriod = 0.1f;

    public Pickable? pickable;
    public PickableGatherer? gatherer;
    public List<Pickable> othersPickable = new();
    public Prefab? particle;

    private readonly Dictionary<Pickable, (Vector3 Position, Quaternion Rotation)> startPoses = new();
    private readonly Action check;

    public MoveOverlappingPiecesOnSnap() => check = Check;

    protected override void OnEnable()
    {
        foreach (var p in othersPickable)
        {
            // Enabling again overwrites the pose, so the return point is where the piece stood at
            // the latest enable.
            if (p != null) startPoses[p] = (p.Transform.Position, p.Transform.Rotation);
        }
        UpdateService.Instance?.AddActionToRepeat(check, CheckPeriod);
    }

    private void Check()
    {
        if (!Alive(pickable) || gatherer == null) return;
        if (!pickable!.IsSnapped && !pickable.IsOnGoal) return;
        // Loops over a copy, since the gatherer edits this list as pieces enter and leave.
        foreach (var p in gatherer.pickables.ToArray())
        {
            // A piece that was not listed in othersPickable has no recorded pose and stays put.
            if (!startPoses.TryGetValue(p, out var pose)) continue;
            p.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            if (particle != null) particle.Instantiate().Transform.Position = pose.Position;
        }
    }
}
