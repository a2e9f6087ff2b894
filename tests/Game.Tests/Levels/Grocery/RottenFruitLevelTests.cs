/*
 * Two views of the same bin are tested here: what its solver counts, and what its colour hint
 * shows. The counting test drops fruit in and out by position and reads the counter's text, the
 * solver's list and the goal flags after each change. The hint test moves no fruit at all; it only
 * changes which piece the player has highlighted and waits for the bin's colour and tick to
 * follow.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>The rotten-fruit level as shipped ("Level_6_2": three rotten fruit among three good ones).</summary>
public sealed class RottenFruitLevelTests
{
    private const string Rotten = "Level_6_2";

    /// <summary>
    /// The piece is centred over the bin; callers give different heights so that fruit put in
    /// together stack instead of overlapping, as with 0.4 and 1.0 below.
    /// </summary>
    private static void IntoBin(RottenFruitLevelWinSolver bin, Pickable p, float height = 0.7f) =>
        ShopLevelRun.Put(p, new Vector3(bin.Transform.Position.X, height, 0));

    [Fact]
    public void OnlyRottenFruitCountsAndTheLevelIsWonTheMomentTheBinHoldsAll()
    {
        using var run = new ShopLevelRun(Rotten);
        var bin = Objects.FindFirstOfType<RottenFruitLevelWinSolver>()!;
        var counter = Objects.FindFirstOfType<TrashCanFruitCounter>()!;
        Assert.Equal("3", counter.targetCount!.text);
        Assert.False(run.Manager.IsWinCheckOn);

        IntoBin(bin, bin.commonPickables[0]);
        run.Frames(30);
        Assert.Equal("0", counter.currentCount!.text);
        // A good fruit must not even enter the list, so the count of 0 is not just a matter of
        // display.
        Assert.Empty(bin.fruitsOverTrigger);

        // Good fruit out again, to make room.
        ShopLevelRun.Put(bin.commonPickables[0], new Vector3(-3f, 0.4f, 0));
        IntoBin(bin, bin.rottenPickables[0], 0.4f);
        IntoBin(bin, bin.rottenPickables[1], 1.0f);
        run.Frames(30);
        Assert.Equal("2", counter.currentCount.text);
        Assert.True(bin.rottenPickables[0].isGoalAchieved);
        Assert.False(run.Manager.WinCalled);

        // A rotten fruit taken out again lowers the count and loses its achieved flag.
        ShopLevelRun.Put(bin.rottenPickables[1], new Vector3(-3f, 0.4f, 0));
        run.Frames(20);
        Assert.Equal("1", counter.currentCount.text);
        Assert.False(bin.rottenPickables[1].isGoalAchieved);

        // The first rotten fruit is still in the bin, so these two start above it and only have to
        // fall.
        IntoBin(bin, bin.rottenPickables[1], 1.2f);
        IntoBin(bin, bin.rottenPickables[2], 1.8f);
        Assert.True(run.Until(() => run.Manager.WinCalled, 120), $"three rotten fruit in the bin did not win: {string.Join(", ", bin.rottenPickables.Select(p => $"{p.Name} at {p.Transform.Position}"))}, counted {bin.fruitsOverTrigger.Count}");
        Assert.Equal("3", counter.currentCount.text);
    }

    [Fact]
    public void TheBinTurnsGreenForARottenFruitBackForNoneAndStaysForAGoodOne()
    {
        using var run = new ShopLevelRun(Rotten);
        var bin = Objects.FindFirstOfType<RottenFruitLevelWinSolver>()!;
        var hint = Objects.FindFirstOfType<ChangeColorIfNormalFoodInsideTrash>()!;
        var player = run.Manager.player!;
        var can = hint.meshRenderer!;
        // Read before anything is highlighted, this is the colour the bin must return to; the next
        // check makes sure green can be told from it.
        var normal = can.Material.Color;
        Assert.NotEqual(normal, hint.greenColor);
        var tick = hint.hintMark!;
        Assert.False(tick.ActiveSelf);
        // The tick over the bin goes with the green, so the hint is there without telling the colours apart.
        (Pickable? Target, Color Expected, bool Tick)[] steps =
        [
            (bin.rottenPickables[0], hint.greenColor, true),
            (bin.commonPickables[0], hint.greenColor, true),
            (null, normal, false),
            (bin.commonPickables[1], normal, false),
        ];
        // The order matters, as each step starts from the colour the last one left. A good fruit
        // keeps green after a rotten one but keeps normal after null, which shows that it changes
        // nothing itself.
        foreach (var (target, expected, shown) in steps)
        {
            player.lastPickableHighlighted = target;
            run.Frames(35);
            Assert.Equal(expected, can.Material.Color);
            Assert.Equal(shown, tick.ActiveSelf);
        }
    }
}
