/*
 * Loads the shipped level Level_1_1, spoils its shape with one edit per case, starts the game and
 * reads the errors logged on the way. The edit has to fall between UntilLevelShown and StartGame,
 * because it is the start that must notice the damage. The untouched case guards the other side: a
 * sound level logs no error.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

public sealed class ShapeProblemsTests
{
    [Theory]
    [InlineData("two pieces, one name", "two pieces are named")]
    [InlineData("a slot naming no piece", "names no piece")]
    [InlineData("nothing wrong", null)]
    public void AShippedLevelChangedToBreakItsShapeSaysSoNamingTheFileAndObjects(string change, string? expected)
    {
        var errors = new List<string>();
        // The list is never emptied, so an error logged while the level loads fails the untouched
        // case as well.
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"),
            prepare: h => h.Log.AddSink((type, message) => { if (type == LogType.Error) lock (errors) errors.Add(message); }));
        run.UntilLevelShown();
        var manager = GameplayManager.Instance!;
        var slot = manager.shapesToMatch[0].Transform.GetChild(0)!.SceneObject;
        switch (change)
        {
            case "two pieces, one name": manager.pickables[1].SceneObject.Name = manager.pickables[0].Name; break;
            case "a slot naming no piece": slot.Name = "Nowhere"; break;
        }
        manager.StartGame();

        if (expected == null)
        {
            Assert.Empty(errors);
            return;
        }
        // A renamed piece also leaves its own slot without a piece: that is said too.
        var line = errors.First(e => e.Contains(expected, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.StartsWith("scenes/", e));
        Assert.StartsWith("scenes/Level_1_1_NewLevel.json: ", line);
        Assert.Contains(expected, line);
        // Read after the edit, so the expected path carries the new name, such as "Nowhere".
        var named = change == "two pieces, one name" ? manager.pickables[1].SceneObject.Path : slot.Path;
        Assert.Contains(named, line);
    }
}
