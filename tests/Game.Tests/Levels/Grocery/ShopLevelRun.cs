/*
 * Brings a shop level to the point where a test can act: loaded, splash gone, popups closed and,
 * unless told otherwise, started by a tap. Tests then move pieces with Put and let time pass with
 * Frames or Until, and must dispose the run to end the game under it.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.UI;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>A shipped shop level, loaded by its list name, with its log kept and the first tap given.</summary>
public sealed class ShopLevelRun : IDisposable
{
    public ShopLevelRun(string listName, bool tap = true)
    {
        // Log can be used here because property initialisers run before the constructor body.
        Run = new GameRun(level: ShippedLevels.NumberOf(listName), prepare: host => host.Log.AddSink((type, message) => Log.Add($"{type}: {message}")));
        Run.UntilLevelShown();
        Assert.True(Run.Host.RunUntil(() => Objects.Find("Splash") == null, 120), "the splash stayed up");
        Run.CloseOpenPopups();
        Manager = GameplayManager.Instance!;
        Start = Objects.FindFirstOfType<GroceryStoreLevelInitSolver>()!;
        // Without the tap the level stays unstarted, so a test can change its set-up first.
        if (!tap) return;
        PointerInput.Tap(0, new Vector2(540, 900));
        Assert.True(Run.Until(() => Start.TutorialEnded, 60), "the first tap did not start the level");
    }

    public GameRun Run { get; }
    public GameplayManager Manager { get; }
    public GroceryStoreLevelInitSolver Start { get; }
    public List<string> Log { get; } = new();

    public void Frames(int n) => Run.Frames(n);

    public bool Until(Func<bool> condition, int maxFrames) => Run.Until(condition, maxFrames);

    /// <summary>
    /// Single throws when no piece or more than one has the name.
    /// </summary>
    public Pickable Piece(string name) => Manager.pickables.Single(p => p.Name == name);

    /// <summary>Puts a piece somewhere at rest, as if dropped there.</summary>
    public static void Put(Pickable piece, Vector3 at)
    {
        piece.Transform.Position = at;
        // Setting the position leaves the old speed in the body, so both velocities are cleared.
        var body = piece.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    public void Dispose() => Run.Dispose();
}
