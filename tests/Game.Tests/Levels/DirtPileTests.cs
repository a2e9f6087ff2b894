/*
 * Tests how piles of dirt hold pieces and give them up, for the small pile that is wiped down
 * gradually and the big one that is dug in three scoops. The scenes come from DigFixture and
 * BigPile, and brushing is played by setting the brush head's position and running frames so that
 * the triggers notice it. A held piece is kinematic and a freed one is not, so that flag is what
 * the tests read. The big pile's test is one long sequence in which each step relies on the scoop
 * and cooldown left by the step before.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

public sealed class DirtPileTests
{
    [Fact]
    public void BrushingWipesThePileDownAndFreesItsPieceAtATenth()
    {
        DirtPile pile = null!;
        Pickable piece = null!;
        SceneObject brush = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            piece = f.AddPiece("Buried", new Vector3(0, 0.25f, 0), kinematic: true);
            pile = DigFixture.Pile(0, piece, height: 1.2f, strength: 1f);
            brush = DigFixture.BrushHead(new Vector3(4, 0.3f, 0));
        });
        run.Frames(2);
        Assert.All(piece.colliders, c => Assert.False(c.Enabled)); // buried: the claw cannot find it

        // The brush is 0.4 wide, so at x 0.3 it lies fully inside the pile's trigger, which
        // reaches from -1 to 1.
        brush.Transform.Position = new Vector3(0.3f, 0.3f, 0);
        var releasedAt = -1f;
        for (var i = 0; i < 120 && pile.Height > 0f; i++)
        {
            run.Frames(1);
            // Keeps only the first height seen after the piece came free. It is read after a whole
            // frame, so it can lie below the 0.1 threshold by up to one wiping step, which the
            // 0.021 allows for.
            if (releasedAt < 0 && !piece.rb!.isKinematic) releasedAt = pile.Height;
        }
        Assert.InRange(releasedAt, 0.1f - 0.021f, 0.1f); // the step that reached 0.1 or less set it free
        Assert.All(piece.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(0f, pile.Height);
        Assert.False(pile.heap!.SceneObject.GetComponent<MeshRenderer>()!.Enabled); // nothing left to draw
    }

    /// <summary>
    /// Clearing at once must not depend on wiping in steps of the given strength: 0 would never
    /// finish, a negative one would go the wrong way and 1e-9 would need a vast number of steps.
    /// Only 0 and below earn the warning, since a tiny strength is still a valid one.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    [InlineData(1e-9f, false)] // a step so small it would take ages
    [InlineData(-2f, true)]
    public void ClearingThePileAtOnceEndsAndFreesThePieceWhateverTheStrength(float strength, bool warned)
    {
        DirtPile pile = null!;
        Pickable piece = null!;
        var warnings = new List<string>();
        using var run = new GameplayRun(f =>
        {
            EngineHost.Current.Log.AddSink((type, message) => { if (type == LogType.Warning) warnings.Add(message); });
            f.AddGround();
            piece = f.AddPiece("Buried", new Vector3(0, 0.25f, 0), kinematic: true);
            pile = DigFixture.Pile(0, piece, height: 1.8f, strength: strength);
        });
        run.Frames(2);
        pile.clearDirtPile();
        Assert.InRange(pile.Height, 0f, DirtPile.ClearedHeight);
        Assert.False(piece.rb!.isKinematic);
        Assert.All(piece.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(warned ? 1 : 0, warnings.Count(w => w.Contains("wipe strength", StringComparison.Ordinal)));

        // Once the win check holds the piece in its slot, clearing again must not let it drop.
        piece.Snap(true);
        pile.clearDirtPile();
        Assert.True(piece.rb.isKinematic);
    }

    /// <summary>
    /// Follows the three scoops in order. A scoop needs the brush inside the enabled trigger, the
    /// handle in the claw and a finished cooldown, and leaving the trigger after a dug scoop moves
    /// on to the next. The waits of about 70 frames are long enough for a scoop, and the short ones
    /// are meant to be too short.
    /// </summary>
    [Fact]
    public void TheBigPileIsScoopedThreeTimesWithTheBrushHeldByItsHandleAndFreesItsPiecesAtTheLast()
    {
        DirtPileBig pile = null!;
        Pickable tool = null!;
        GrappleClaw claw = null!;
        SceneObject brush = null!, handle = null!;
        Pickable[] pieces = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            pieces = [f.AddPiece("Left", new Vector3(-0.5f, 0.25f, 0), kinematic: true), f.AddPiece("Right", new Vector3(0.5f, 0.25f, 0), kinematic: true)];
            tool = DigFixture.Tool("Brush", new Vector3(6, 0, 0), 0.8f, kinematic: true);
            handle = new SceneObject("Grip") { Tag = DirtPileBig.ShovelHandleTag };
            var grapple = new SceneObject("Grapple").AddComponent<Grapple>();
            claw = new SceneObject("Leg", grapple.Transform).AddComponent<GrappleClaw>();
            pile = BigPile(pieces, tool, grapple);
            brush = DigFixture.BrushHead(new Vector3(5, 3, 0));
        });
        run.Frames(2);
        pile.grapple!.grappleLegsComponent = [claw];
        tool.isGrabbed = true;
        var mesh = pile.dirtMesh!;

        // Moves the brush to the middle of a scoop's trigger, whether or not that trigger is
        // enabled.
        void Into(int scoop) => brush.Transform.Position = pile.triggers[scoop].Transform.Position;
        void Out() => brush.Transform.Position = new Vector3(5, 3, 0);

        Into(0);
        // Longer than the 70 frames that are enough below, so only the missing handle can explain
        // the untouched mesh.
        run.Frames(90);
        Assert.Equal(0f, mesh.GetBlendShapeWeight(0)); // the claw does not hold the brush by its handle
        // The brush is already inside, so the scoop has to start without a new entry into the
        // trigger.
        claw.pickablesOnTrigger.Add(handle);
        run.Frames(70);
        Assert.Equal(100f, mesh.GetBlendShapeWeight(0));
        Assert.False(pile.canScoop);

        Out();
        run.Frames(2);
        Assert.Equal(1, pile.currentScoop);
        // Just the trigger of the current scoop is on, which keeps the brush from digging the
        // scoops out of order.
        Assert.Equal([false, true, false], pile.triggers.Select(t => t.Enabled));
        Into(1);
        run.Frames(20);
        // Only 22 frames have passed since the exit, about a third of the one-second cooldown.
        Assert.Equal(0f, mesh.GetBlendShapeWeight(1)); // still cooling down
        Out();
        run.Frames(60);
        Assert.Equal(1, pile.currentScoop); // an exit before the scoop was dug does not advance
        Assert.True(pile.canScoop);

        Into(1);
        run.Frames(70);
        Out();
        run.Frames(62);
        Assert.Equal(2, pile.currentScoop);
        // Two scoops dug are not enough, as the pieces stay held until the third.
        Assert.All(pieces, p => Assert.True(p.rb!.isKinematic));
        Into(2);
        run.Frames(70);
        // The release comes with the dig itself, while the brush is still inside, and does not
        // wait for the exit.
        Assert.True(pile.Released);
        Assert.All(pieces, p => Assert.False(p.rb!.isKinematic));

        Out();
        run.Frames(2);
        Assert.Equal(2, pile.currentScoop); // never beyond the last scoop
        // Two frames take about 0.03 s off a fresh one-second cooldown, which leaves roughly 0.97.
        Assert.InRange(pile.cooldown, 0.9f, 1f); // the exit only restarted the cooldown
    }

    /// <summary>
    /// The index of a trigger is also the number of its scoop and of the blend shape it drives on
    /// the mesh, so the array has to be filled in scoop order.
    /// </summary>
    private static DirtPileBig BigPile(Pickable[] pieces, Pickable tool, Grapple grapple)
    {
        var o = new SceneObject("DirtPileBig");
        o.AddComponent<Rigidbody>().isKinematic = true; // its scoop triggers report to it
        var mesh = new SceneObject("Mesh", o.Transform).AddComponent<MeshRenderer>();
        mesh.meshName = "DirtPileBig";
        var triggers = new Collider[3];
        for (var i = 0; i < 3; i++)
        {
            var t = new SceneObject($"Scoop{i}", o.Transform);
            // The triggers sit at x -1.5, 0 and 1.5 and are one unit wide, which leaves gaps of
            // 0.5. A 0.4 wide brush in the middle of one cannot touch its neighbour.
            t.Transform.LocalPosition = new Vector3(-1.5f + 1.5f * i, 1.2f, 0);
            var box = t.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 1f, 1f);
            box.isTrigger = true;
            triggers[i] = box;
        }
        var pile = o.AddComponent<DirtPileBig>();
        pile.shovelPickable = tool;
        pile.pickablesToContain = pieces;
        pile.triggers = triggers;
        pile.grapple = grapple;
        pile.dirtMesh = mesh;
        return pile;
    }
}
