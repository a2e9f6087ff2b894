namespace Hoist.Game.Levels.Grocery;

/// <summary>Which totals a set of fruit weights can make (the weighing level's reachability check, and the autopilot's choice).</summary>
public static class WeightSets
{
    /// <summary>Weights are compared in tenths, the scale's own tolerance.</summary>
    private const float Unit = 0.1f;

    /// <summary>True when some subset of <paramref name="weights"/> sums to within <paramref name="tolerance"/> of <paramref name="target"/>.</summary>
    public static bool CanReach(IReadOnlyList<float> weights, float target, float tolerance) => Choose(weights, target, tolerance) != null;

    /// <summary>
    /// The indices of the fewest weights that sum to within <paramref name="tolerance"/> of <paramref name="target"/>,
    /// or null when none do. Negative or non-finite weights are left out.
    /// </summary>
    public static List<int>? Choose(IReadOnlyList<float> weights, float target, float tolerance)
    {
        if (!float.IsFinite(target) || target < -tolerance) return null;
        var units = new int[weights.Count];
        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            var w = weights[i];
            units[i] = float.IsFinite(w) && w > 0 ? (int)MathF.Round(w / Unit) : -1;
            if (units[i] > 0) total += units[i];
        }
        // fewest[i, s] = the fewest of the first i weights summing to s units (int.MaxValue: none).
        var n = units.Length;
        var fewest = new int[n + 1, total + 1];
        for (var s = 1; s <= total; s++) fewest[0, s] = int.MaxValue;
        for (var i = 1; i <= n; i++)
        {
            var u = units[i - 1];
            for (var s = 0; s <= total; s++)
            {
                var without = fewest[i - 1, s];
                var with = u > 0 && s >= u && fewest[i - 1, s - u] != int.MaxValue ? fewest[i - 1, s - u] + 1 : int.MaxValue;
                fewest[i, s] = Math.Min(without, with);
            }
        }
        var best = -1;
        for (var s = 0; s <= total; s++)
        {
            if (fewest[n, s] == int.MaxValue || MathF.Abs(s * Unit - target) >= tolerance) continue;
            if (best < 0 || fewest[n, s] < fewest[n, best]) best = s;
        }
        if (best < 0) return null;
        var chosen = new List<int>();
        for (int i = n, s = best; i > 0 && s > 0; i--)
        {
            if (fewest[i, s] == fewest[i - 1, s]) continue;
            chosen.Add(i - 1);
            s -= units[i - 1];
        }
        chosen.Reverse();
        return chosen;
    }
}
