/*
 * Plays shipped flood levels through FloodRun to check deaths in the water, landing in right and
 * wrong boats, the claw's part in landing, and a full rescue by the autopilot. In the hand-driven
 * tests FloodRun has already begun play, and people are moved by setting their position and
 * letting them fall. Landing and dying depend on contacts, so each step is followed by a bounded
 * wait or a fixed number of frames. Outcomes are read from the person's flags, the rules' counters
 * and the number of losses raised.
 */
using System.Numerics;
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Levels;

public sealed class FloodLevelTests
{
    [Fact]
    public void APersonInDeadlyWaterIsEatenAndLosesTheLevelOnceButNotWhileTheVacuumIsOn()
    {
        using var run = new FloodRun("Level_3_1");
        // Two people are needed: the first must survive the water with the vacuum on, and the
        // second dies with it off.
        var first = run.Person(CharacterColor.Yellow, 0);
        var second = run.Person(CharacterColor.Yellow, 1);

        // The vacuum carries people over the water: touching it then does nothing.
        VacuumState.Active = true;
        // 90 frames is the same time the second person is given to reach the water and die, so
        // surviving it means the vacuum made the difference.
        run.DropAt(first, new Vector3(0, 1.6f, 0));
        run.Frames(90);
        Assert.False(first.dead);
        Assert.Equal(0, run.Losses);
        VacuumState.Active = false;

        run.DropAt(second, new Vector3(0.8f, 1.6f, 0));
        Assert.True(run.Until(() => second.dead, 90), "the person never reached the deadly water");
        // The order matters: the level is decided at the moment of death, but the loss is raised
        // later, so Losses is still 0 here.
        Assert.True(run.Rules.ended, "the first death did not decide the level");
        Assert.NotNull(Objects.Find("SharkEat"));
        // The popup waits for the bite, so the player sees the shark take the person.
        Assert.Equal(0, run.Losses);
        Assert.True(second.SceneObject.ActiveSelf, "hidden before the shark got there");
        run.Frames(95);
        Assert.Equal(1, run.Losses);
        Assert.Contains(PopupType.LostPopup, UIService.Instance!.OpenedPopups);
        Assert.True(run.Until(() => Objects.FindFirstOfType<LostPopup>() != null, 60));
        // Compares the start of the text, so more may follow the reason.
        Assert.StartsWith("Someone fell into the water.", Objects.FindFirstOfType<LostPopup>()!.reasonText!.text, StringComparison.Ordinal);
        run.Frames(35);
        Assert.False(second.SceneObject.ActiveSelf);

        // Deaths after the first change nothing.
        VacuumState.Active = false;
        // The first person now falls with the vacuum off. The level is already decided, so both
        // the loss count and deadCounter must stay at 1.
        run.DropAt(first, new Vector3(-0.8f, 2.5f, 0));
        run.Frames(90);
        Assert.Equal(1, run.Losses);
        Assert.Equal(1, run.Rules.deadCounter);
    }

    [Fact]
    public void APersonInTheWrongBoatCallsForHelpUntilCarriedToTheirOwnWhereTheyWalkAbout()
    {
        using var run = new FloodRun("Level_3_2");
        var yellow = run.Person(CharacterColor.Yellow);
        var solver = run.Rules.platformWinSolver!;

        run.DropOnDeck(yellow, CharacterColor.Green);
        // A wrong boat sets its own flag and leaves Landed false, so the person is neither listed
        // by the solver nor counted as saved.
        Assert.True(run.Until(() => yellow.LandedInWrongGoal, 60), "the wrong boat did not take the person in");
        Assert.False(yellow.Landed);
        Assert.Empty(solver.pickablesInPlatform);
        // Hidden by hand, so finding it active later proves that the call for help was made again.
        yellow.emojiAnimator!.SceneObject.SetActive(false);
        run.Frames(70);
        Assert.True(yellow.emojiAnimator.SceneObject.ActiveSelf, "no call for help a second after standing up in the wrong boat");
        Assert.Equal(0, run.Rules.savedOrDeadCounter);

        // Lifted out (the deck loses the contact), then dropped into the yellow boat.
        run.DropAt(yellow, yellow.Transform.Position + new Vector3(0, 2.5f, 0));
        // The flag clears when the contact with the deck is lost, which is why the person is
        // lifted clear before the next drop.
        Assert.True(run.Until(() => !yellow.LandedInWrongGoal, 10));
        Assert.Null(yellow.Transform.Parent);
        run.DropOnDeck(yellow, CharacterColor.Yellow);
        Assert.True(run.Until(() => yellow.Landed, 60), "the right boat did not take the person in");
        Assert.Contains(yellow.pickable!, solver.pickablesInPlatform);
        Assert.Equal(1, run.Rules.savedOrDeadCounter);
        // Landing in the right boat is final: the pickable is off at once, and the rigidbody is
        // gone two frames later.
        Assert.False(yellow.pickable!.Enabled);
        Assert.Same(run.Deck(CharacterColor.Yellow).viewRest!.Transform, yellow.Transform.Parent);
        run.Frames(2);
        Assert.Null(yellow.GetComponent<Hoist.Engine.Physics.Rigidbody>());
        Assert.True(run.Until(() => yellow.animator!.GetBool(FloodCharacter.Walk), 150), "the rescued person never walked about");
        // The top is taken from the collider's bounds, and the person's height is measured against
        // it after 30 more frames, with 0.1 of play each way.
        var deckTop = run.Deck(CharacterColor.Yellow).GetComponent<Hoist.Engine.Physics.Collider>()!.Bounds.Max.Y;
        run.Frames(30);
        Assert.InRange(yellow.Transform.Position.Y - deckTop, FloodCharacter.DeckClearance - 0.1f, FloodCharacter.DeckClearance + 0.1f);
        Assert.Equal(0, run.Losses);
    }

    [Fact]
    public void ADeckTouchedWhileTheClawIsClosedTakesNobodyUntilANewContactWithTheClawOpen()
    {
        using var run = new FloodRun("Level_3_2");
        var green = run.Person(CharacterColor.Green);
        var claw = run.Gameplay.player!.grapple!;
        claw.Close();
        // Closing takes some frames, and the drop must wait for it, or the first contact could
        // come with the claw still open.
        Assert.True(run.Until(() => claw.IsClosed, 120), "the claw did not close");
        // Still water: a rocking deck leaves a resting person and touches them anew now and then (when depends on
        // how long the intro ran), which is a fresh contact of its own.
        foreach (var rocking in Objects.FindAllOfType<BoatView>()) rocking.Enabled = false;
        run.DropOnDeck(green, CharacterColor.Green);
        run.Frames(40);
        Assert.False(green.Landed);
        // The person is already resting on the deck, so opening the claw makes no new contact and
        // must not land them.
        claw.Open();
        run.Frames(40);
        Assert.False(green.Landed);

        // Lifting them for five frames breaks the old contact, so the next drop counts as a new
        // one.
        run.DropAt(green, green.Transform.Position + new Vector3(0, 1.5f, 0));
        run.Frames(5);
        run.DropOnDeck(green, CharacterColor.Green);
        Assert.True(run.Until(() => green.Landed, 60), "a fresh contact with the claw open did not land the person");
    }

    [Trait("Category", "EndToEnd")]
    [Theory]
    [InlineData("Level_3_1")]
    [InlineData("Level_3_2")]
    [InlineData("Level_3_3")]
    public void TheAutopilotRescuesEveryoneAndTheBoatsSailOff(string listName)
    {
        // With autoplay on, FloodRun returns before the intro is tapped through, so the autopilot
        // has to get play started itself.
        using var run = new FloodRun(listName, autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Run.Status = () => $"{listName}: the autopilot is at {pilot.State}.";
        // Starting places are saved before play, because the boats have moved by the time they are
        // compared.
        var boats = run.Rules.safetyBoats.Select(b => (Boat: b, Start: b.Transform.Position)).ToList();
        // Waits for either result, so a loss ends the wait early and shows up in the next check
        // instead of as a timeout. The limit is 7200 frames.
        Assert.True(run.Until(() => pilot.Wins + pilot.Losses > 0, 60 * 120), $"{listName} did not end: {pilot.State}");
        Assert.Equal(1, pilot.Wins);
        Assert.All(run.Rules.characters, c => Assert.True(c.Landed && c.ended, $"{c.Name} not rescued"));
        Assert.All(run.Rules.characters, c => Assert.True(c.animator!.GetBool(FloodCharacter.Cheering), $"{c.Name} not cheering"));
        run.Frames(60);
        // The absolute difference lets a boat leave to either side.
        Assert.All(boats, b => Assert.True(MathF.Abs(b.Boat.Transform.Position.X - b.Start.X) > 1f, $"{b.Boat.Name} did not sail off"));
        // The zoom intro gives the fog back as the level set it.
        var fog = Objects.FindFirstOfType<Hoist.Engine.Rendering.SceneRenderSettings>()!;
        Assert.Equal(fog.fogStartDistance, Hoist.Engine.Rendering.RenderSettings.FogStartDistance, 3);
        Assert.Equal(fog.fogStartDistance + NewFloodLevelsIntroSolver.FogDepth, Hoist.Engine.Rendering.RenderSettings.FogEndDistance, 3);
        // FloodRun stores each entry as "type: message", so the prefix tells the severity.
        Assert.DoesNotContain(run.Log, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal));
    }
}
