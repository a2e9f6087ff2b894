using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Landmarks;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// The landmark rules as the autopilot plays them: the tower in its order, the stone circle from its marked stone
/// with nothing parked on the flower beds, only the ship's own cargo aboard, and the barn broken open with the
/// anvil before the piece inside is carried.
/// </summary>
public sealed class LandmarkPlan : IAutopilotPlan
{
    private const float ParkClearance = 0.25f;

    private readonly GameplayManager level;
    private readonly EiffelOrderManager? order;
    private readonly StonehengeManager? stones;
    private readonly PortShipHandler? ship;
    private readonly BarnRam? ram;

    private LandmarkPlan(GameplayManager level, EiffelOrderManager? order, StonehengeManager? stones, PortShipHandler? ship, Ambar? barn)
    {
        this.level = level;
        this.order = order;
        this.stones = stones;
        this.ship = ship;
        if (barn?.anvil != null) ram = new BarnRam(barn, barn.anvil);
        fieldEdge = 6.5f;
        foreach (var zone in stones?.loseTriggers ?? [])
        {
            // From the box itself: the physics may not have built the zone's shape yet.
            if (zone?.GetComponent<BoxCollider>() is not { } box) continue;
            var half = box.size.X * 0.5f * MathF.Abs(box.Transform.LossyScale.X);
            fieldEdge = MathF.Min(fieldEdge, MathF.Abs(box.Transform.Position.X + box.center.X) - half - ParkClearance);
        }
    }

    // How far from the middle a parked piece may reach.
    private readonly float fieldEdge;

    public static IAutopilotPlan? For(GameplayManager level)
    {
        var order = Objects.FindFirstOfType<EiffelOrderManager>();
        var stones = Objects.FindFirstOfType<StonehengeManager>();
        var ship = Objects.FindFirstOfType<PortShipHandler>();
        var barn = Objects.FindFirstOfType<Ambar>();
        return order == null && stones == null && ship == null && barn == null ? null : new LandmarkPlan(level, order, stones, ship, barn);
    }

    public bool Step(DroneAutopilot pilot) => ram != null && ram.Step(pilot);

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        if (ram is { Done: false } && Loose(ram.Anvil))
        {
            task = new CarryTask(ram.Anvil, ram.LineUpPoint, DroneAutopilot.HalfHeight(ram.Anvil));
            return true;
        }
        var due = Due();
        if (due != null && Loose(due) && TrySlotTask(due, out task)) return true;
        return false;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        if (ram != null && held == ram.Anvil)
        {
            task = new CarryTask(held, ram.LineUpPoint, DroneAutopilot.HalfHeight(held));
            return true;
        }
        if (ship != null && !ship.shipPickables.Exists(p => p != null && p.Name == held.Name)) return Park(held, out task);
        var due = Due();
        if (due != null) return held == due ? TrySlotTask(held, out task) : Park(held, out task);
        if (stones != null) return IsLowestOpenRow(held) ? TrySlotTask(held, out task) : Park(held, out task);
        return false;
    }

    /// <summary>The piece a rule wants placed now: the tower's next piece, or the marked stone until it is in.</summary>
    private Pickable? Due()
    {
        if (order?.NextPiece is { } next && !next.IsSnapped) return next;
        if (stones?.firstToPositionPickable is { } first && !first.IsSnapped && !level.IsOnGoal(first)) return first;
        return null;
    }

    private bool TrySlotTask(Pickable piece, out CarryTask task)
    {
        task = default;
        if (!level.objectsInShape.TryGetValue(piece.Name, out var slot)) return false;
        var s = slot.Position;
        task = new CarryTask(piece, new Vector3(s.X, s.Y + 0.1f, 0f), s.Y, slot);
        return true;
    }

    private bool IsLowestOpenRow(Pickable held)
    {
        if (!level.objectsInShape.TryGetValue(held.Name, out var mine)) return false;
        var lowest = float.MaxValue;
        foreach (var p in level.currentStagePickables)
        {
            if (!Loose(p) || level.IsOnGoal(p) || !level.objectsInShape.TryGetValue(p.Name, out var s)) continue;
            lowest = MathF.Min(lowest, MathF.Round(s.Position.Y, 2));
        }
        return MathF.Round(mine.Position.Y, 2) <= lowest;
    }

    /// <summary>
    /// Sets a piece down out of the way: off the plinth, clear of the other pieces, off the flower beds and, in
    /// the port, on the quay rather than on the ship.
    /// </summary>
    private bool Park(Pickable held, out CarryTask task)
    {
        var half = DroneAutopilot.HalfWidth(held);
        var best = float.NaN;
        for (var i = 0; i < 12; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (2.3f + half + (i / 2) * 0.8f);
            if (!IsFreeGround(held, x, half)) continue;
            best = x;
            break;
        }
        if (float.IsNaN(best)) best = -2.3f - half;
        var rest = DroneAutopilot.HalfHeight(held);
        task = new CarryTask(held, new Vector3(best, rest + 0.25f, 0f), rest);
        return true;
    }

    private bool IsFreeGround(Pickable held, float x, float half)
    {
        if (MathF.Abs(x) + half > fieldEdge) return false; // the walls, or the flower beds at the field's ends
        if (ship != null && x + half > 2.4f) return false; // the water and the ship
        if (ram != null && x - half < ram.Barn.Transform.Position.X + 1.8f) return false;
        foreach (var p in level.pickables)
        {
            if (p == held || !Component.Alive(p) || p.Transform.Position.Y > 1.5f) continue;
            if (MathF.Abs(p.Transform.Position.X - x) < half + DroneAutopilot.HalfWidth(p) + ParkClearance) return false;
        }
        return true;
    }

    private static bool Loose(Pickable? p) => p != null && Component.Alive(p) && !p.IsSnapped;
}
