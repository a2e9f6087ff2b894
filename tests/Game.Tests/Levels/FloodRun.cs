using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.UI;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels;

namespace Hoist.Game.Tests.Levels;

/// <summary>A shipped flood level started headless: tapped, its intro played, play begun.</summary>
public sealed class FloodRun : IDisposable
{
    public FloodRun(string listName, bool autoplay = false)
    {
        Run = new GameRun(level: ShippedLevels.NumberOf(listName), autoplay: autoplay);
        Run.Host.Log.AddSink((type, message) => Log.Add($"{type}: {message}"));
        Run.UntilLevelShown();
        Rules = Objects.FindFirstOfType<FloodLevelEndgameSolver>()!;
        Assert.NotNull(Rules);
        Gameplay = GameplayManager.Instance!;
        Gameplay.OnGameLost += () => Losses++;
        if (autoplay) return;
        Assert.True(Run.Until(() => Hoist.Game.Screens.UIService.Instance is { IsCovered: false } && Objects.Find("Splash") == null, 300), "the level stayed covered");
        PointerInput.Tap(0, new Vector2(540, 700));
        Assert.True(Run.Until(() => Gameplay.started, 60 * 12), "the intro never started play");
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
