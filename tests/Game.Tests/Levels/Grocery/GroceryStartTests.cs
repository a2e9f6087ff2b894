using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>How every shop level starts: nothing moves before the first tap; the tap starts play once and shows the hint for a while.</summary>
public sealed class GroceryStartTests
{
    [Fact]
    public void TheFirstTapStartsPlayOnceShowsTheHintForThreeSecondsAndHandsTheLevelToItsSolver()
    {
        using var run = new ShopLevelRun("Level_6_2", tap: false);
        var ended = 0;
        run.Start.OnTutorialEnded += () => ended++;
        var hint = run.Start.tutorial!;
        run.Frames(30);
        Assert.False(run.Manager.started);
        Assert.False(hint.ActiveSelf);

        PointerInput.Tap(0, new Vector2(540, 900));
        run.Frames(2);
        Assert.True(run.Manager.started);
        Assert.Equal(1, ended);
        Assert.True(hint.ActiveSelf);
        Assert.False(run.Start.tapToStartTxt!.SceneObject.ActiveSelf);

        // A grab opens and closes the claw, which switches the generic check on; the shop's solver had taken it out.
        Assert.False(run.Manager.IsWinCheckOn);
        PointerInput.Tap(0, new Vector2(540, 900));
        run.Frames(2);
        Assert.Equal(1, ended);
        run.Frames(60 * 3);
        Assert.False(hint.ActiveSelf);
    }
}
