using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// The shop levels' plans: the level's solver says which kind it is. The sorting level needs none: its fruit have
/// slots, and the building rule carries each into its own.
/// </summary>
public static class GroceryPlan
{
    public static IAutopilotPlan? For(GameplayManager level)
    {
        if (Objects.FindFirstOfType<GroceryScaleWeightLevelWinSolver>() is { } weighing) return new GroceryScalePlan(weighing);
        if (Objects.FindFirstOfType<GroceryStorePyramidWinSolver>() is { } pyramid) return new GroceryPyramidPlan(pyramid);
        if (Objects.FindFirstOfType<RottenFruitLevelWinSolver>() is { } bin) return new GroceryRottenPlan(bin);
        if (Objects.FindFirstOfType<GroceryHoseLevelWinSolver>() is { } washing) return new GroceryWashPlan(washing);
        return null;
    }

    /// <summary>Half the piece's height: where its centre rests above what it lies on.</summary>
    public static float HalfHeight(Pickable p) => p.GetComponent<Collider>()?.Bounds.Extents.Y ?? 0.3f;

    public static float HalfWidth(Pickable p) => p.GetComponent<Collider>()?.Bounds.Extents.X ?? 0.3f;

    /// <summary>Puts a piece back down where it started, out of the way.</summary>
    public static CarryTask BackToFloor(Pickable p, Vector3 start)
    {
        var rest = start.Y;
        return new CarryTask(p, new Vector3(start.X, rest + 0.1f, 0), rest);
    }

    /// <summary>The loose piece of <paramref name="candidates"/> nearest the drone that <paramref name="wanted"/> accepts.</summary>
    public static T? Nearest<T>(DroneAutopilot pilot, IEnumerable<T> candidates, Func<T, Pickable?> piece, Func<T, bool> wanted) where T : class
    {
        var from = pilot.Drone?.Transform.Position ?? Vector3.Zero;
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in candidates)
        {
            var p = piece(c);
            if (p == null || !wanted(c)) continue;
            var d = MathF.Abs(p.Transform.Position.X - from.X);
            if (d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }
}
