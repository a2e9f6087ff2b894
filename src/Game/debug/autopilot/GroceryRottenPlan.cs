/*
 * Feeds the autopilot carry tasks that empty the rotten fruit into the bin. The constructor
 * records where each fruit lies and how high the bin's walls reach; later calls rely on both.
 * TryChooseCarry picks the next rotten fruit, while TryPlaceHeld decides by kind where a fruit
 * already on the claw goes.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>Rotten fruit: drops each rotten fruit into the bin from just above its rim; good fruit the magnet takes goes back where it lay.</summary>
public sealed class GroceryRottenPlan : IAutopilotPlan
{
    private readonly RottenFruitLevelWinSolver bin;
    private readonly Dictionary<Pickable, Vector3> starts = new();
    private readonly float rim;

    public GroceryRottenPlan(RottenFruitLevelWinSolver bin)
    {
        this.bin = bin;
        foreach (var p in bin.rottenPickables) starts[p] = p.Transform.Position;
        foreach (var p in bin.commonPickables) starts[p] = p.Transform.Position;
        rim = 0f;
        // Triggers are skipped so that only solid walls raise the rim; with no parent or no solid
        // box it stays 0.
        foreach (var wall in bin.Transform.Parent?.SceneObject.GetComponentsInChildren<BoxCollider>() ?? [])
        {
            if (!wall.isTrigger) rim = MathF.Max(rim, wall.Bounds.Max.Y);
        }
    }

    public float? CruiseHeight => rim + 1.1f;

    public bool Step(DroneAutopilot pilot) => false;

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        // Fruit already over the bin's trigger is passed over, so it is not fetched again.
        var next = GroceryPlan.Nearest(pilot, bin.rottenPickables, p => p, p => !bin.fruitsOverTrigger.Contains(p));
        if (next == null) return false;
        task = IntoBin(next);
        return true;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        if (bin.IsRotten(held)) task = IntoBin(held);
        else if (starts.TryGetValue(held, out var start)) task = GroceryPlan.BackToFloor(held, start);
        else
        {
            task = default;
            return false;
        }
        return true;
    }

    private CarryTask IntoBin(Pickable p)
    {
        // With a rim at 1 and a half height of 0.3, rest is 1.55 and the carry aims at 1.65.
        var rest = rim + GroceryPlan.HalfHeight(p) + 0.25f;
        return new CarryTask(p, new Vector3(bin.Transform.Position.X, rest + 0.1f, 0), rest);
    }
}
