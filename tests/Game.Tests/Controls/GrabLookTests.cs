/*
 * Checks the components that change a piece's look or solidity around a grab. Every test builds
 * its scene in the GameplayRun callback, adding the manager last, and keeps the component under
 * test in a captured local. The tint and mesh tests then raise grab and release directly on the
 * Pickable, with no real claw; the shell test moves a claw-layer sphere in and out of a trigger
 * volume and lets frames run.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>How a piece looks while the claw holds it: tints, a mesh shown only while held, the hollow shell.</summary>
public sealed class GrabLookTests
{
    /// <summary>
    /// Differs from both tints, the green (0, 0.7, 0) and the red (1, 0, 0), so a colour that was
    /// not restored cannot pass as the own one.
    /// </summary>
    private static readonly Color Own = new(0.2f, 0.4f, 0.9f, 1f);

    private static MeshRenderer AddMesh(Pickable piece)
    {
        var mesh = new SceneObject("model", piece.Transform).AddComponent<MeshRenderer>();
        mesh.SharedMaterial = new Material { color = Own };
        return mesh;
    }

    /// <summary>
    /// Any rigid body serves as the claw; the tests borrow the one of a second piece.
    /// </summary>
    private static void Grab(Pickable piece, Rigidbody claw) => piece.TryAnchorToAndNotify(claw);

    [Theory]
    [InlineData(false, false, "grab")] // plain tint
    [InlineData(true, true, "grab")] // every listed piece on its goal
    [InlineData(true, false, "wrong")] // a listed piece still off its goal
    public void TheHeldPieceShowsItsTintAndGetsItsOwnColourBack(bool conditional, bool othersOnGoal, string expected)
    {
        ChangeColorWhileGrabbing tint = null!;
        using var run = new GameplayRun(f =>
        {
            var held = f.AddPiece("Held", new Vector3(0, 3, 0), kinematic: true);
            var other = f.AddPiece("Other", new Vector3(3, 3, 0), kinematic: true);
            var mesh = AddMesh(held);
            if (conditional)
            {
                var c = held.SceneObject.AddComponent<ChangeColorGrabbingConditional>();
                // Only the other piece is listed, so its place alone decides between green and red
                // while the held piece is up.
                c.pickables = new List<Pickable> { other };
                tint = c;
            }
            else tint = held.SceneObject.AddComponent<ChangeColorWhileGrabbing>();
            tint.meshRenderer = mesh;
            tint.pickable = held;
            f.AddManager();
        });
        var (held, other) = (run.Field.Pieces[0], run.Field.Pieces[1]);
        // Entered in the manager's list by hand; the piece itself stays where it is, away from any
        // goal.
        if (othersOnGoal) run.Manager.pickablesInGoal.Add(other);
        var claw = other.rb!;

        Grab(held, claw);
        var shown = tint.meshRenderer!.Material.Color;
        Assert.Equal(expected == "grab" ? new Color(0f, 0.7f, 0f, 1f) : new Color(1f, 0f, 0f, 1f), shown);

        // Raises the release notice itself, so no legs have to open and no frame has to pass.
        held.RaiseReleaseAfterRemoveAnchor();
        Assert.Equal(Own, tint.meshRenderer.Material.Color);

        Grab(held, claw);
        tint.Enabled = false; // switched off mid-grab: the own colour comes back and grabs no longer tint
        Assert.Equal(Own, tint.meshRenderer.Material.Color);
        Grab(held, claw);
        Assert.Equal(Own, tint.meshRenderer.Material.Color);
    }

    [Fact]
    public void TheMeshShowsOnlyWhileThePieceIsHeld()
    {
        ActivateMeshWhileGrabbing ghost = null!;
        using var run = new GameplayRun(f =>
        {
            var held = f.AddPiece("Held", new Vector3(0, 3, 0), kinematic: true);
            f.AddPiece("Claw", new Vector3(3, 3, 0), kinematic: true);
            ghost = new SceneObject("Ghost").AddComponent<ActivateMeshWhileGrabbing>();
            ghost.meshRenderer = ghost.SceneObject.AddComponent<MeshRenderer>();
            ghost.pickable = held;
            f.AddManager();
        });
        var (held, claw) = (run.Field.Pieces[0], run.Field.Pieces[1].rb!);
        // Hidden from the start, before any grab has been notified.
        Assert.False(ghost.meshRenderer!.Enabled);
        Grab(held, claw);
        Assert.True(ghost.meshRenderer.Enabled);
        held.RaiseReleaseAfterRemoveAnchor();
        Assert.False(ghost.meshRenderer.Enabled);
        ghost.Enabled = false;
        // Disabling the component gives the mesh back visible, although nothing is held.
        Assert.True(ghost.meshRenderer.Enabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // without the vacuum the shell stays solid
    public void AHollowShellLetsTheClawThroughOnlyWhileTheVacuumRuns(bool vacuum, bool expectTrigger)
    {
        CompoundCollider shell = null!;
        SceneObject claw = null!;
        using var run = new GameplayRun(f =>
        {
            var o = new SceneObject("Shell");
            o.Transform.Position = new Vector3(0, 5, 0);
            shell = o.AddComponent<CompoundCollider>();
            // The eight corners make a slab 2 wide, 0.2 high and 1 deep. At height 5 its top lies
            // at 5.1.
            var slab = new ConvexPart();
            foreach (var x in new[] { -1f, 1f })
                foreach (var y in new[] { -0.1f, 0.1f })
                    foreach (var z in new[] { -0.5f, 0.5f }) slab.points.Add(new Vector3(x, y, z));
            shell.parts = new List<ConvexPart> { slab };
            var volume = o.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            // Reaches 1.5 above and below the shell's centre, from 3.5 to 6.5, so a claw is
            // noticed before it touches the slab.
            volume.size = new Vector3(3, 3, 2);
            o.AddComponent<IgnoreRaycastWithPlayer>();
            claw = new SceneObject("Claw") { Layer = Layers.NameToLayer("Grapple") };
            claw.Transform.Position = new Vector3(10, 5, 0);
            claw.AddComponent<SphereCollider>().radius = 0.2f;
            // Kinematic, so gravity does not carry the claw away from where the test puts it.
            claw.AddComponent<Rigidbody>().isKinematic = true;
            f.AddManager();
        });
        VacuumState.Active = vacuum;
        run.Frames(2);
        // The sphere now spans 5.6 to 6.0: inside the volume, yet clear of the slab. The shell
        // must react to the volume, not to contact.
        claw.Transform.Position = new Vector3(0, 5.8f, 0);
        run.Frames(3);
        Assert.Equal(expectTrigger, shell.isTrigger);
        claw.Transform.Position = new Vector3(10, 5, 0);
        run.Frames(3);
        // Once the claw has left, the shell must be solid again, even with the vacuum still
        // running.
        Assert.False(shell.isTrigger);
    }
}
