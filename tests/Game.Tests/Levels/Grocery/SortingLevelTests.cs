using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>The sorting level's ghost fruit, as shipped ("Level_6_3": three apples, two bananas, the middle crate mixed).</summary>
public sealed class SortingLevelTests
{
    private const string Sorting = "Level_6_3";

    [Fact]
    public void GhostsShowTheFreePlacesOfTheHeldKindWhileTheMiddleCrateHoldsOnlyThatKind()
    {
        using var run = new ShopLevelRun(Sorting);
        var hints = Objects.FindFirstOfType<HighlightGroceryLevel3>()!;
        var player = run.Manager.player!;
        string Shown() => string.Join(" ", hints.pickables.Where(p => p.mesh!.Enabled).Select(p => p.pickable!.Name));
        void Hold(string name)
        {
            player.lastPickableHighlighted = run.Piece(name);
            hints.UpdateHighlights();
        }

        // Apples and bananas mixed in the middle crate: no hints for either.
        Hold("Apple2");
        Assert.Equal("", Shown());

        // The middle crate emptied; one apple already in its place.
        foreach (var (name, x) in new[] { ("Banana1", -5.2f), ("Banana2", 5.2f), ("Apple1", -6f) }) ShopLevelRun.Put(run.Piece(name), new Vector3(x, 0.4f, 0));
        var slot = run.Manager.objectsInShape["Apple3"];
        ShopLevelRun.Put(run.Piece("Apple3"), slot.Position);
        run.Piece("Apple3").rb!.isKinematic = true;
        Assert.True(run.Until(() => hints.allApples && hints.allCocos, 60), "the middle crate did not empty");
        Hold("Apple2");
        Assert.Equal("Apple1 Apple2", Shown());
        Hold("Banana1");
        Assert.Equal("Banana1 Banana2", Shown());

        // A banana back in the middle crate: the apples' hints go, the bananas' stay.
        ShopLevelRun.Put(run.Piece("Banana2"), new Vector3(0, 0.5f, 0));
        Assert.True(run.Until(() => !hints.allApples, 60));
        Hold("Apple2");
        Assert.Equal("", Shown());
        Hold("Banana1");
        Assert.Equal("Banana1 Banana2", Shown());

        hints.OnRelease();
        Assert.Equal("", Shown());
    }

    [Fact]
    public void AnAppleLetGoAtAnotherApplesFreePlaceTakesThatPlace()
    {
        using var run = new ShopLevelRun(Sorting);
        var apple = run.Piece("Apple1");
        var place = run.Manager.objectsInShape["Apple2"];
        ShopLevelRun.Put(apple, place.Position + new System.Numerics.Vector3(0, 0.05f, 0));
        run.Manager.AddOnCheckForWin(true); // as the claw does when it opens to let go
        Assert.True(run.Until(() => run.Manager.allPickablesSnapped.Contains(apple), 240), $"the apple was not taken at the other apple's place: {apple.Name} at {apple.Transform.Position}, place at {place.Position}, check on {run.Manager.IsWinCheckOn}");
        Assert.Equal("Apple2", apple.Name);
        Assert.Single(run.Manager.pickables, p => p.Name == "Apple1");

        // A banana is not an apple: it is not taken at an apple's place.
        var banana = run.Piece("Banana1");
        ShopLevelRun.Put(banana, run.Manager.objectsInShape["Apple3"].Position + new System.Numerics.Vector3(0, 0.05f, 0));
        run.Manager.AddOnCheckForWin(true);
        run.Frames(120);
        Assert.Equal("Banana1", banana.Name);
        Assert.False(run.Manager.IsOnGoal(banana));
    }
}
