/*
 * Coconuts are set straight onto the solver's target places and frames are then run, so the claw
 * plays no part in either test. Coconut i goes to place i, which makes the last index the top of
 * the pyramid. One test follows outlines, goal flags and snapping up to the win; the other takes a
 * place away before play starts, leaving more fruit than places.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>The coconut pyramid as shipped ("Level_6_5", six places): outlines, the grabbed fruit, the final freeze, and too many coconuts.</summary>
public sealed class PyramidLevelTests
{
    private const string Pyramid = "Level_6_5";

    private static Color OutlineOf(Transform place) => place.SceneObject.GetComponentInChildren<Outline>()!.OutlineColor;

    [Fact]
    public void PlacesTurnGreenUnderCoconutsAndTheFullPyramidFreezesAllButTheTopOneAndWins()
    {
        using var run = new ShopLevelRun(Pyramid);
        var solver = Objects.FindFirstOfType<GroceryStorePyramidWinSolver>()!;
        var places = solver.targetPositions;
        var coconuts = solver.fruitsToPlace;
        run.Frames(2);
        Assert.All(places, p => Assert.Equal(solver.incorrectPositionColor, OutlineOf(p)));

        // The lower five, held at their places; the sixth hangs in the claw over the top place.
        for (var i = 0; i < places.Count; i++)
        {
            ShopLevelRun.Put(coconuts[i], places[i].Position);
            // A kinematic body ignores gravity and pushes, so the pile cannot shift while the
            // solver judges it.
            coconuts[i].rb!.isKinematic = true;
        }
        // The last coconut already sits at the top place, so this flag alone keeps it from
        // counting.
        coconuts[^1].isGrabbed = true;
        run.Frames(30);
        Assert.False(run.Manager.WinCalled, "a grabbed coconut completed the pyramid");
        Assert.Equal(solver.correctPositionColor, OutlineOf(places[0]));
        Assert.Equal(solver.incorrectPositionColor, OutlineOf(places[^1]));
        Assert.True(coconuts[0].isGoalAchieved);
        Assert.False(coconuts[^1].isGoalAchieved);

        foreach (var c in coconuts) c.rb!.isKinematic = false;
        coconuts[^1].isGrabbed = false;
        Assert.True(run.Until(() => run.Manager.WinCalled, 10), "the full pyramid was not won");
        Assert.All(places, p => Assert.Equal(solver.correctPositionColor, OutlineOf(p)));
        Assert.Same(coconuts[^1], solver.NearestToTop());
        Assert.False(coconuts[^1].IsSnapped);
        Assert.All(coconuts.Take(places.Count - 1), c => Assert.True(c.IsSnapped));
    }

    [Fact]
    public void MoreCoconutsThanPlacesIsLoggedAndTheFullPyramidStillWins()
    {
        using var run = new ShopLevelRun(Pyramid, tap: false);
        var solver = Objects.FindFirstOfType<GroceryStorePyramidWinSolver>()!;
        // This has to come before StartTutorial, hence tap: false above. The top moves to the new
        // last place because the old one has left the list.
        solver.targetPositions.RemoveAt(solver.targetPositions.Count - 1);
        solver.topPosition = solver.targetPositions[^1];
        run.Start.StartTutorial();
        run.Frames(1);
        Assert.Single(run.Log, l => l.Contains("6 fruit for 5 places", StringComparison.Ordinal));
        // Coconuts 0 to 4 fill the five places; coconut 5 stays where the level put it.
        for (var i = 0; i < solver.targetPositions.Count; i++)
        {
            ShopLevelRun.Put(solver.fruitsToPlace[i], solver.targetPositions[i].Position);
            solver.fruitsToPlace[i].rb!.isKinematic = true;
        }
        Assert.True(run.Until(() => run.Manager.WinCalled, 10), "five places full did not win with a coconut to spare");
    }
}
