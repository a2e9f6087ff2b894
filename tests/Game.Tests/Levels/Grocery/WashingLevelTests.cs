/*
 * Washing is tested at two levels. The first test holds the real spray over one fruit of the
 * shipped level and follows its colour, percentage and clear event. The second builds a bare scene
 * of ten fruit and calls CleanStep directly, so the winning count can be checked without mist or
 * physics.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels.Grocery;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>Washing fruit: the spray's mist cleans step by step, 60 % counts as clean, nine in ten clean fruit win.</summary>
public sealed class WashingLevelTests
{
    private const string Washing = "Level_6_4";

    [Fact]
    public void TheMistOverAFruitCleansItVisiblyAndOnlyThatFruit()
    {
        using var run = new ShopLevelRun(Washing);
        var solver = Objects.FindFirstOfType<GroceryHoseLevelWinSolver>()!;
        var fruit = solver.cleneableFruits[0];
        var other = solver.cleneableFruits[1];
        var skin = fruit.fruitMaterial!;
        Assert.Equal(fruit.dirty, skin.Color);
        var cleared = 0;
        fruit.OnFullClear += () => cleared++;

        // The spray held still over the fruit, as a drone holds it.
        var spray = run.Manager.pickables.Single(p => p.GetComponent<CleneableFruit>() == null);
        // The spray is the one pickable without a CleneableFruit; kinematic, it hangs still
        // instead of falling on the fruit.
        spray.rb!.isKinematic = true;
        spray.Transform.Position = fruit.Transform.Position + new Vector3(0, 1.15f, 0);
        run.Frames(30);
        Assert.InRange(fruit.cleanPercent, 0.04f, 0.5f);
        var halfway = skin.Color;
        Assert.NotEqual(fruit.dirty, halfway);
        // The skin's colour follows the percentage in a straight line: at 0.25 it is a quarter of
        // the way from dirty to clear.
        Assert.True(Color.Lerp(fruit.dirty, fruit.clear, fruit.cleanPercent) == halfway);
        Assert.True(run.Until(() => cleared > 0, 240), "the fruit never came clean");
        // The event comes on the first step that reaches CleanEnough, so the percentage can
        // overshoot by one step at most.
        Assert.InRange(fruit.cleanPercent, CleneableFruit.CleanEnough, CleneableFruit.CleanEnough + fruit.clearStep);
        // The mist keeps falling on the clean fruit, which must not raise the event or be counted
        // again.
        run.Frames(300);
        Assert.Equal(1, cleared);
        Assert.Equal(fruit.clear, skin.Color);
        Assert.Equal(0f, other.cleanPercent);
        Assert.Equal(1, solver.cleanedFruitCount);
        Assert.False(run.Manager.WinCalled);
    }

    [Fact]
    public void TenFruitAreWonAtTheNinthCleanOne()
    {
        var fruit = new List<CleneableFruit>();
        GroceryHoseLevelWinSolver? solver = null;
        using var run = new GameplayRun(f =>
        {
            for (var i = 0; i < 10; i++) fruit.Add(new SceneObject($"Fruit{i}").AddComponent<CleneableFruit>());
            var manager = f.AddManager();
            solver = new SceneObject("Washing").AddComponent<GroceryHoseLevelWinSolver>();
            solver.gameplayManager = manager;
            solver.cleneableFruits = fruit;
        });
        run.Frames(1);
        // Eight of ten is 80 %, still short; the ninth makes 90 % and wins.
        for (var i = 0; i < 8; i++) Wash(fruit[i]);
        Assert.Equal(8, solver!.cleanedFruitCount);
        Assert.False(run.Manager.WinCalled);
        Wash(fruit[8]);
        Assert.True(run.Manager.WinCalled);
        // A fruit cleaned after the win is still counted.
        Wash(fruit[9]);
        Assert.Equal(10, solver.cleanedFruitCount);
    }

    private static void Wash(CleneableFruit f)
    {
        // The cap of 100 steps turns a fruit that never comes clean into a failed count instead of
        // an endless loop.
        for (var i = 0; i < 100 && !f.fullClearedCalled; i++) f.CleanStep();
    }
}
