using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Game.Tests.Levels;

/// <summary>A shipped flood level started headless: tapped, its intro played, play begun.</summary>
public sealed class FloodRun : IDisposable
{
    public FloodRun(string listName, bool autoplay = false, Func<GameOptions, GameOptions>? options = null)
    {
        Run = new GameRun(level: ShippedLevels.NumberOf(listName), autoplay: autoplay, options: options);
        Run.Host.Log.AddSink((type, message) => Log.Add($"{type}: {message}"));
        Run.UntilLevelShown();
        Rules = Objects.FindFirstOfType<FloodLevelEndgameSolver>()!;
        Assert.NotNull(Rules);
        Gameplay = GameplayManager.Instance!;
        Gameplay.OnGameLost += () => Losses++;
        if (autoplay) return;
        Assert.True(Run.Until(() => Hoist.Game.Screens.UIService.Instance is { IsCovered: false } && Objects.Find("Splash") == null, 300), "the level stayed covered");
        // A popup that opens with the level (the ranking at some level numbers) is closed the way a player can: Esc.
        Run.Frames(30);
        Assert.True(Run.Until(() =>
        {
            if (Hoist.Game.Screens.UIService.Instance is not { ArePopupsOpen: true }) return true;
            Input.QueueBack();
            return false;
        }, 600), "a popup stayed open over the level");
        // A popup that has just closed still fades out over the play area: tap again (as a player would) until
        // the level takes it; taps during the intro do nothing.
        var frames = 0;
        Assert.True(Run.Until(() =>
        {
            if (frames++ % 60 == 0) PointerInput.Tap(0, new Vector2(540, 700));
            return Gameplay.started;
        }, 60 * 12), $"the intro never started play; popups {string.Join(",", Hoist.Game.Screens.UIService.Instance!.OpenedPopups)}");
        Run.Frames(30);
    }

    public GameRun Run { get; }
    public FloodLevelEndgameSolver Rules { get; }
    public GameplayManager Gameplay { get; }
    public List<string> Log { get; } = new();
    public int Losses { get; private set; }

    public FloodCharacter Person(CharacterColor color, int nth = 0) => Rules.characters.Where(c => c.CharacterColor == color).ElementAt(nth);

    public WinPlatform Deck(CharacterColor color) => Rules.targetPlatforms.First(p => p.colorCharacterToFilter == color);

    /// <summary>Lets <paramref name="c"/> fall from just over the deck of the boat of <paramref name="color"/>.</summary>
    public void DropOnDeck(FloodCharacter c, CharacterColor color)
    {
        var top = Deck(color).GetComponent<Collider>()!.Bounds;
        DropAt(c, new Vector3(top.Center.X, top.Max.Y + FloodCharacter.DeckClearance + 0.3f, 0));
    }

    public void DropAt(FloodCharacter c, Vector3 at)
    {
        c.Transform.Position = at;
        var body = c.GetComponent<Rigidbody>();
        if (body != null) body.velocity = Vector3.Zero;
    }

    public void Frames(int n) => Run.Frames(n);

    public bool Until(Func<bool> condition, int maxFrames) => Run.Until(condition, maxFrames);

    public void Dispose() => Run.Dispose();
}
