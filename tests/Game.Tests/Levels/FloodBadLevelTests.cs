/*
 * Builds small flood levels by hand, with one yellow boat and a chosen set of people, to check
 * that they still reach a win and log the reason for anything odd. Build runs inside the
 * GameplayRun callback and wires the boat, deck, people, counter and rules together. The tests
 * then run frames until the manager reports the win, and read the collected log.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Screens;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

/// <summary>Flood levels built wrong still end, with a line in the log that says what is wrong.</summary>
public sealed class FloodBadLevelTests
{
    /// <summary>
    /// Carries the objects made inside the build callback out to the test, which needs them once
    /// the run has started.
    /// </summary>
    private sealed class Fixture
    {
        public FloodLevelEndgameSolver Rules = null!;
        public PlatformWinSolver Counter = null!;
        public Boat Boat = null!;
        public List<FloodCharacter> People = new();
    }

    /// <summary>A yellow boat whose exit is out of reach, and people of the given colours waiting in the air.</summary>
    private static Fixture Build(PlayfieldBuilder f, List<string> log, params CharacterColor[] colors)
    {
        // The level checks itself on its first frame: listen from the start.
        EngineHost.Current.Log.AddSink((_, m) => log.Add(m));
        var fixture = new Fixture();
        var boat = new SceneObject("Boat");
        fixture.Boat = boat.AddComponent<Boat>();
        // At this speed a target 500 units away cannot be reached within the test, so the boat has
        // to give up.
        fixture.Boat.speed = 0.01f;
        fixture.Boat.outOfScreenTargetLocation = new Vector3(500, 0, 0);
        var deck = new SceneObject("Deck", boat.Transform);
        deck.Transform.Position = new Vector3(3, 0, 0);
        deck.Layer = Layers.NameToLayer("Goal");
        deck.AddComponent<BoxCollider>().size = new Vector3(2, 0.1f, 1);
        var platform = deck.AddComponent<WinPlatform>();
        platform.colorCharacterToFilter = CharacterColor.Yellow;
        // People start at x = -3, -2 and so on, while the deck spans x 2 to 4, so the one or two
        // used here are not above it.
        for (var i = 0; i < colors.Length; i++)
        {
            var piece = f.AddPiece($"Person{i}", new Vector3(-3 + i, 2, 0));
            // Without gravity they hang at height 2, and nobody lands until a test turns it on.
            piece.GetComponent<Rigidbody>()!.useGravity = false;
            var person = piece.SceneObject.AddComponent<FloodCharacter>();
            person.characterColor = colors[i];
            // The mask is built from the deck's own layer, so the person's check and the deck
            // cannot drift apart.
            person.winPlatformMask = 1 << deck.Layer;
            fixture.People.Add(person);
        }
        f.AddManager();
        var rules = new SceneObject("Rules");
        fixture.Counter = rules.AddComponent<PlatformWinSolver>();
        fixture.Counter.targetPlatforms = new List<WinPlatform> { platform };
        // Counts everyone at first, including people with no boat of their colour; the level
        // itself has to lower it.
        fixture.Counter.objectCount = colors.Length;
        fixture.Rules = rules.AddComponent<FloodLevelEndgameSolver>();
        fixture.Rules.platformWinSolver = fixture.Counter;
        // The rules get their own copy of the list, so anyone they drop stays in fixture.People
        // and the indexes used by the tests hold.
        fixture.Rules.characters = new List<FloodCharacter>(fixture.People);
        fixture.Rules.safetyBoats = new List<Boat> { fixture.Boat };
        fixture.Rules.targetPlatforms = new List<WinPlatform> { platform };
        return fixture;
    }

    [Fact]
    public void ALevelWithNobodyToRescueIsWonAndSaysSo()
    {
        var log = new List<string>();
        Fixture? fixture = null;
        using var run = new GameplayRun(f => fixture = Build(f, log));
        // The target count is zero, so the win has to come without any landing.
        Assert.True(run.Until(() => run.Manager.WinCalled, 120), "a level with nobody to rescue never ended");
        Assert.True(run.Until(() => UIService.Instance!.OpenedPopups.Contains(PopupType.WinPopup), 120), "no win popup");
        Assert.Contains(log, l => l.Contains("no people to rescue", StringComparison.Ordinal));
    }

    [Fact]
    public void APersonWithNoBoatOfTheirColourIsLeftOutAndABoatThatCannotGetOutStopsWithAWarning()
    {
        var log = new List<string>();
        Fixture? fixture = null;
        using var run = new GameplayRun(f => fixture = Build(f, log, CharacterColor.Yellow, CharacterColor.Pink));
        var f = fixture!;
        // The count began at 2. No deck takes Pink, so Person1 is dropped and 1 remains.
        Assert.Equal(1, f.Counter.objectCount);
        Assert.Contains(log, l => l.Contains("Person1", StringComparison.Ordinal) && l.Contains("Pink", StringComparison.Ordinal));

        // The yellow one is dropped onto the yellow deck: that is everyone who can be saved.
        var yellow = f.People[0];
        yellow.pickable ??= yellow.GetComponent<Pickable>();
        // Gravity comes back just before the person is placed above the middle of the deck, whose
        // top is at 0.05.
        yellow.GetComponent<Rigidbody>()!.useGravity = true;
        yellow.Transform.Position = new Vector3(3, 1.0f, 0);
        Assert.True(run.Until(() => yellow.Landed, 60), "the yellow person never landed");
        Assert.True(run.Until(() => run.Manager.WinCalled, 120), "the level was not won without the stranded person");
        Assert.True(f.Boat.IsLeaving);
        // 1260 frames are enough for the boat to stop trying. IsLeaving was true before the wait,
        // so false afterwards means that it stopped.
        run.Frames(60 * 21);
        Assert.False(f.Boat.IsLeaving);
        Assert.Contains(log, l => l.Contains("did not reach its exit point", StringComparison.Ordinal));
        // A boat that gives up must not turn the win into a loss.
        Assert.False(run.Manager.LossCalled);
    }
}
