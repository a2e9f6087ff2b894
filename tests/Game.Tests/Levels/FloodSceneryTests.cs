/*
 * Checks two parts of the flood scenery: a level variant that removes people and boats by index,
 * and a walker that follows a tagged path and then disappears. Both scenes are built in the
 * GameplayRun callback. The first is judged by what is left in the rules' lists, the second by
 * where the walker starts and stops.
 */
using System.Numerics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

public sealed class FloodSceneryTests
{
    [Fact]
    public void TheTestVariantRemovesByIndexFromWhatEarlierRemovalsLeft()
    {
        FloodLevelEndgameSolver? rules = null;
        PlatformWinSolver? counter = null;
        using var run = new GameplayRun(f =>
        {
            f.AddManager();
            var o = new SceneObject("Rules");
            counter = o.AddComponent<PlatformWinSolver>();
            counter.objectCount = 5;
            rules = o.AddComponent<FloodLevelEndgameSolver>();
            for (var i = 0; i < 5; i++) rules.characters.Add(new SceneObject($"P{i}").AddComponent<FloodCharacter>());
            for (var i = 0; i < 3; i++) rules.safetyBoats.Add(new SceneObject($"B{i}").AddComponent<Boat>());
            var variant = new SceneObject("Variant").AddComponent<Level_Flood_E1_Test>();
            variant.endGameSolver = rules;
            variant.platformWinSolver = counter;
            variant.newTotalPeople = 2;
            // Each index applies to the list as it then stands: 0 removes P0, 0 again removes P1,
            // and 2 removes P4 from P2, P3, P4.
            variant.characterIndexesToRemove = new List<int> { 0, 0, 2 };
            // Index 1 removes B1. Index 7 is past the end of the two boats left and is skipped.
            variant.boatIndexesToRemove = new List<int> { 1, 7 };
        });
        Assert.Equal(new[] { "P2", "P3" }, rules!.characters.Select(c => c.Name));
        Assert.Equal(new[] { "B0", "B2" }, rules.safetyBoats.Select(b => b.Name));
        // The total is replaced by newTotalPeople, which here matches the two people left.
        Assert.Equal(2, counter!.objectCount);
    }

    [Fact]
    public void AWalkerComesInFromTheLeftFollowsThePathAndLeaves()
    {
        Person? walker = null;
        using var run = new GameplayRun(f =>
        {
            f.AddManager();
            // The walker is handed no path, so the tag has to be set for it to find one.
            var path = new SceneObject("Path") { Tag = Person.PathTag };
            foreach (var x in new[] { -2f, 0f, 2f })
            {
                var node = new SceneObject($"Node{x}", path.Transform);
                node.Transform.Position = new Vector3(x, 1, 3);
            }
            walker = new SceneObject("Walker").AddComponent<Person>();
            walker.moveSpeed = 6f;
        });
        var start = walker!.Transform.Position;
        // The first node is at x = -2, so the walker has to start beyond it, at the nodes' height
        // of 1.
        Assert.True(start.X < -2f, $"the walker started at {start}, not left of the path");
        Assert.Equal(1f, start.Y, 3);
        Assert.True(run.Until(() => !walker.SceneObject.ActiveSelf, 60 * 20), $"the walker never left; at node {walker.currentPathNode}");
        // The nodes have indexes 0 to 2, so 3 means that the last one was passed.
        Assert.Equal(3, walker.currentPathNode);
        // The walker switches itself off within one unit of the last node, at x = 2.
        Assert.InRange(walker.Transform.Position.X, 1f, 3f);
    }
}
