using System.Numerics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Washing: takes the spray and holds it steady over each dirty fruit in turn, nearest first, until the fruit is
/// clean, keeping the finger down all the while so the claw never lets go.
/// </summary>
public sealed class GroceryWashPlan : IAutopilotPlan
{
    /// <summary>Height of the spray's centre over a fruit's centre: the mist then covers the whole fruit.</summary>
    public const float SprayHeight = 1.15f;

    /// <summary>Seconds after the grab before the plan steers, so the pilot has taken the spray on properly.</summary>
    private const float SettleAfterGrab = 0.8f;

    private readonly GroceryHoseLevelWinSolver solver;
    private float heldSince = -1;

    public GroceryWashPlan(GroceryHoseLevelWinSolver solver) => this.solver = solver;

    private Pickable? sprayer;

    private Pickable? FindSprayer()
    {
        if (sprayer != null) return sprayer;
        var level = GameplayManager.Instance;
        if (level == null) return null;
        foreach (var p in level.pickables)
        {
            if (!p.IsSnapped && p.GetComponent<CleneableFruit>() == null) sprayer = p;
        }
        return sprayer;
    }

    public float? CruiseHeight
    {
        get
        {
            var top = 0f;
            foreach (var f in solver.cleneableFruits) top = MathF.Max(top, f.Transform.Position.Y);
            return top + SprayHeight + 0.4f;
        }
    }

    public bool Step(DroneAutopilot pilot)
    {
        var spray = FindSprayer();
        if (spray == null || pilot.Held != spray)
        {
            heldSince = -1;
            return false;
        }
        if (heldSince < 0) heldSince = pilot.LevelTime;
        if (pilot.LevelTime - heldSince < SettleAfterGrab) return false;
        var fruit = NextDirty(spray);
        if (fruit == null) return false;
        pilot.SteerTo(fruit.Transform.Position + new Vector3(0, SprayHeight, 0), held: true);
        return true;
    }

    /// <summary>The dirty fruit nearest the spray: the one it is over stays the target until it is clean.</summary>
    private CleneableFruit? NextDirty(Pickable spray)
    {
        CleneableFruit? best = null;
        var bestDistance = float.MaxValue;
        foreach (var f in solver.cleneableFruits)
        {
            if (f == null || f.fullClearedCalled) continue;
            var d = MathF.Abs(f.Transform.Position.X - spray.Transform.Position.X);
            if (d >= bestDistance) continue;
            best = f;
            bestDistance = d;
        }
        return best;
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        var spray = FindSprayer();
        if (spray == null) return false;
        var target = NextDirty(spray);
        var over = target == null ? spray.Transform.Position : target.Transform.Position + new Vector3(0, SprayHeight, 0);
        task = new CarryTask(spray, over, over.Y - 0.1f);
        return true;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = new CarryTask(held, held.Transform.Position + new Vector3(0, 0.5f, 0), held.Transform.Position.Y + 0.4f);
        return true;
    }
}
