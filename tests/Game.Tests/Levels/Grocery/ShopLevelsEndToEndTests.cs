/*
 * Each shop level is played in its own autoplay run, several at a time, and its ending is written
 * down as a short sentence. HowWon builds that sentence from the state of the solver found in the
 * finished level, Expected gives the one the level's rule calls for, and the two are compared
 * after all runs are over.
 */
using System.Collections.Concurrent;
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>The autopilot wins every shop level once, through the player's inputs, and each level's own rule decides it.</summary>
[Trait("Category", "EndToEnd")]
public sealed class ShopLevelsEndToEndTests
{
    private static readonly string[] ShopLevels = ["Level_6_1", "Level_6_2", "Level_6_3", "Level_6_4", "Level_6_5", "Level_6_6"];

    [Fact]
    public void TheAutopilotWinsEachShopLevelByItsOwnRule()
    {
        // Runs on several threads write their results here, so the dictionary has to be
        // concurrent.
        var ends = new ConcurrentDictionary<string, string>();
        Parallel.ForEach(ShopLevels, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 6) }, name =>
        {
            using var run = new GameRun(level: ShippedLevels.NumberOf(name), autoplay: true);
            var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
            run.Status = () => $"{name}: the autopilot is at {pilot.State}.";
            // The limit is 10,800 frames, three minutes at 60 a second. A loss alone does not stop
            // the wait, and a win after a loss still ends as "not won" below.
            run.Until(() => pilot.Wins + pilot.Losses > 0 && GameplayManager.Instance is { WinCalled: true }, 60 * 60 * 3);
            ends[name] = pilot.Wins == 1 && pilot.Losses == 0 ? "won " + HowWon(name) : $"not won: {pilot.State}";
        });
        Assert.All(ShopLevels, name => Assert.Equal($"won {Expected(name)}", ends[name]));
    }

    private static string Expected(string name) => name switch
    {
        "Level_6_1" => "at 5 kg",
        "Level_6_6" => "at 7 kg",
        "Level_6_2" => "with 3 rotten fruit in the bin",
        "Level_6_4" => "with 5 clean fruit",
        "Level_6_5" => "with the pyramid frozen but its top",
        _ => "with every fruit in its crate",
    };

    /// <summary>
    /// The level is recognised by which solver its scene holds, not by name, so this must run
    /// before the game run is disposed.
    /// </summary>
    private static string HowWon(string name)
    {
        if (Objects.FindFirstOfType<GroceryStoreScale>() is { } scale) return $"at {scale.CurrentWeightInScale} kg";
        if (Objects.FindFirstOfType<RottenFruitLevelWinSolver>() is { } bin) return $"with {bin.fruitsOverTrigger.Count(bin.IsRotten)} rotten fruit in the bin";
        if (Objects.FindFirstOfType<GroceryHoseLevelWinSolver>() is { } washing) return $"with {washing.cleanedFruitCount} clean fruit";
        if (Objects.FindFirstOfType<GroceryStorePyramidWinSolver>() is { } pyramid)
        {
            var top = pyramid.NearestToTop();
            // The top coconut must be loose and every other one snapped; either mistake gives the
            // "wrong" text.
            return pyramid.fruitsToPlace.All(c => c == top ? !c.IsSnapped : c.IsSnapped) ? "with the pyramid frozen but its top" : "with the freeze wrong";
        }
        var level = GameplayManager.Instance!;
        // No special solver was found, so the manager's own count of snapped pieces decides.
        return level.allPickablesSnapped.Count == level.pickables.Count ? "with every fruit in its crate" : "with fruit left over";
    }
}
