using System.Numerics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// The coconut pyramid: fills the places in their order, lowest row first and the top last, each with the loose
/// coconut nearest the drone, let go just above its place.
/// </summary>
public sealed class GroceryPyramidPlan(GroceryStorePyramidWinSolver solver) : IAutopilotPlan
{
    public float? CruiseHeight
    {
        get
        {
            var top = 0f;
            foreach (var t in solver.targetPositions) top = MathF.Max(top, t.Position.Y);
            return top + 1.3f;
        }
    }

    public bool Step(DroneAutopilot pilot) => false;

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        var place = FirstOpenPlace();
        if (place == null) return false;
        var coconut = GroceryPlan.Nearest(pilot, solver.fruitsToPlace, p => p, p => p != null && !OnAnyPlace(p));
        if (coconut == null) return false;
        task = Onto(coconut, place);
        return true;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        var place = FirstOpenPlace(held);
        if (place == null) return false;
        task = Onto(held, place);
        return true;
    }

    private static CarryTask Onto(Pickable coconut, Transform place) =>
        new(coconut, place.Position + new Vector3(0, 0.1f, 0), place.Position.Y);

    /// <summary>The first place in order that no coconut rests on (<paramref name="lifted"/> counts as gone from its own).</summary>
    private Transform? FirstOpenPlace(Pickable? lifted = null)
    {
        foreach (var place in solver.targetPositions)
        {
            var taken = false;
            foreach (var fruit in solver.fruitsToPlace)
            {
                if (fruit != lifted && fruit != null && Vector3.Distance(fruit.Transform.Position, place.Position) <= solver.minMatchDistance) taken = true;
            }
            if (!taken) return place;
        }
        return null;
    }

    private bool OnAnyPlace(Pickable coconut)
    {
        foreach (var place in solver.targetPositions)
        {
            if (Vector3.Distance(coconut.Transform.Position, place.Position) <= solver.minMatchDistance) return true;
        }
        return false;
    }
}
