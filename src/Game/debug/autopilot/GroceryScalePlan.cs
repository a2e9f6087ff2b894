/*
 * Works out once which fruit make up the target weight and where each stands on the pan, then
 * hands the autopilot one carry at a time. The first Step fills the spots, and both carry methods
 * read them, so nothing is offered before that. Held fruit without a spot returns to the position
 * recorded at construction.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Weighing: picks the fewest fruit that add up to the target, gives each its own spot on the pan (left to right,
/// as they lie) and carries them there; any other fruit the magnet takes goes back where it lay.
/// </summary>
public sealed class GroceryScalePlan : IAutopilotPlan
{
    private readonly GroceryScaleWeightLevelWinSolver solver;
    private readonly Dictionary<Pickable, float> spots = new();
    private readonly Dictionary<Pickable, Vector3> starts = new();
    private float panTop;
    private bool chosen;

    public GroceryScalePlan(GroceryScaleWeightLevelWinSolver solver)
    {
        this.solver = solver;
        foreach (var w in solver.allPickables)
        {
            if (w.Pickable != null) starts[w.Pickable] = w.Pickable.Transform.Position;
        }
        // Read only here; without a pan the top stays 0.
        if (Pan is { } pan) panTop = pan.Bounds.Max.Y;
    }

    private BoxCollider? Pan => solver.storeScale?.Transform.Parent?.Find("Pan")?.SceneObject.GetComponent<BoxCollider>();

    public float? CruiseHeight => panTop + 1.3f;

    public bool Step(DroneAutopilot pilot)
    {
        if (!chosen) Choose();
        return false;
    }

    private void Choose()
    {
        // Set before the early returns, so a failed choice is not retried and leaves the spots
        // empty.
        chosen = true;
        var pan = Pan;
        if (pan == null || solver.storeScale == null) return;
        var bounds = pan.Bounds;
        var fruit = solver.currentInScreenPickables;
        var weights = new List<float>();
        // One weight per entry, even where the pickable is null, because the picked indices are
        // used on the fruit list too.
        foreach (var w in fruit) weights.Add(w.Weight);
        var picked = WeightSets.Choose(weights, solver.storeScale.TargetWeight, GroceryStoreScale.WeightTolerance);
        if (picked == null) return;
        var pieces = new List<Pickable>();
        foreach (var i in picked)
        {
            if (fruit[i].Pickable is { } p) pieces.Add(p);
        }
        pieces.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        // Spread them evenly inside the rims, with equal gaps.
        var inner = bounds.Size.X - 0.16f;
        var total = 0f;
        foreach (var p in pieces) total += 2 * GroceryPlan.HalfWidth(p);
        // An inner width of 2 and three pieces 0.4 wide leave 0.8 over four gaps, 0.2 each,
        // putting the centres 0.4, 1.0 and 1.6 from the left. Pieces wider than the pan in total
        // get no gap instead of a negative one, which would make them overlap.
        var gap = MathF.Max(0f, (inner - total) / (pieces.Count + 1));
        var x = bounds.Center.X - inner / 2 + gap;
        foreach (var p in pieces)
        {
            var half = GroceryPlan.HalfWidth(p);
            spots[p] = x + half;
            x += 2 * half + gap;
        }
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        // A fruit counts as done only while it is on the goal; one that no longer is gets chosen
        // again.
        var next = GroceryPlan.Nearest(pilot, spots.Keys, p => p, p => Component.Alive(p) && !p.IsOnGoal);
        if (next == null)
        {
            task = default;
            return false;
        }
        task = OntoPan(next);
        return true;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        if (spots.ContainsKey(held)) task = OntoPan(held);
        else if (starts.TryGetValue(held, out var start)) task = GroceryPlan.BackToFloor(held, start);
        else
        {
            task = default;
            return false;
        }
        return true;
    }

    private CarryTask OntoPan(Pickable p)
    {
        // The fruit must have a spot, since the lookup below throws for any other.
        var rest = panTop + GroceryPlan.HalfHeight(p);
        return new CarryTask(p, new Vector3(spots[p], rest + 0.1f, 0), rest);
    }
}
