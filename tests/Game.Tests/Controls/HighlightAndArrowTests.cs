/*
 * Builds tiny levels in code and checks how the highlighters recolour pieces and how the
 * off-screen arrows choose a side. In the highlighter test six pieces are split into pairs, one
 * pair for each highlighter, and all three react to the same pick-up and release notifications.
 * The arrow test instead calls the check by hand after moving, deactivating or marking pieces as
 * placed. Both need a couple of frames after the level is built before anything is asserted.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>The helpers around the tutorial on a small code-built level: the three highlighters and the off-screen arrows.</summary>
public sealed class HighlightAndArrowTests
{
    private static readonly Color Base = new(0.2f, 0.4f, 0.6f, 1f);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Hangs a child with its own renderer under the piece and paints it Base, so a later return to
    /// Base proves that the highlighter restored the colour it found.
    /// </summary>
    private static MeshRenderer Look(Pickable piece, string name = "Mesh")
    {
        var mesh = new SceneObject(name);
        mesh.Transform.SetParent(piece.Transform, false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Material.color = Base;
        return renderer;
    }

    /// <summary>
    /// Anchors the piece to its own rigid body, which is enough to send the pick-up notification
    /// without a drone or claw in the level.
    /// </summary>
    private static void PickUp(Pickable piece) => piece.TryAnchorToAndNotify(piece.rb!);

    [Fact]
    public void EachHighlighterColoursWhileAPieceIsHeldAndRestoresOnRelease()
    {
        // These are filled inside the set-up callback and read after it, hence the null-forgiving
        // start values.
        HighlightAllPickables all = null!;
        HighlightPickablesOrder order = null!;
        HighlightToggle toggle = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            // Loose pieces (a kinematic one would count as placed).
            var pieces = new[] { "A", "B", "C", "D", "E", "F" }.Select((n, i) => f.AddPiece(n, new Vector3(i * 1.2f - 3f, 0.3f, 0))).ToArray();
            // Automatic anchoring is turned off so that a piece changes state through the explicit
            // calls below.
            foreach (var p in pieces) p.ignoreAutoAnchor = true;
            var o = new SceneObject("Highlighters");
            all = o.AddComponent<HighlightAllPickables>();
            // The ranges give each highlighter its own pair: A and B here, C and D for the ordered
            // one, E and F for the toggle.
            all.pickablesToHighlight = pieces[..2].Select(p => new PickableHighlightData { pickable = p, meshRenderer = Look(p) }).ToList();
            var placement = o.AddComponent<PickablesOrder>();
            placement.pickablesOrder = [pieces[2], pieces[3]];
            order = o.AddComponent<HighlightPickablesOrder>();
            order.pickablesOrder = placement;
            order.pickables = pieces[2..4].Select(p => new PickableHighlightData { pickable = p, meshRenderer = Look(p) }).ToList();
            toggle = o.AddComponent<HighlightToggle>();
            toggle.pickableHighlights = pieces[4..].Select(p => new PickableHighlight { pickable = p, meshRenderer = Look(p, "Highlight") }).ToList();
            f.AddManager();
        });
        run.Frames(2);
        Color ColorOf(PickableHighlightData d) => d.meshRenderer!.Material.color;

        var (a, b) = (all.pickablesToHighlight[0], all.pickablesToHighlight[1]);
        PickUp(a.pickable!);
        // The held piece turns green and the other piece of its pair red; the release returns both
        // to Base.
        Assert.Equal((Green, Red), (ColorOf(a), ColorOf(b)));
        a.pickable!.RaiseReleaseAfterRemoveAnchor();
        Assert.Equal((Base, Base), (ColorOf(a), ColorOf(b)));

        // D's turn comes after C, which is not placed: red; C may go now: green.
        var (c, d) = (order.pickables[0], order.pickables[1]);
        PickUp(d.pickable!);
        Assert.Equal((Base, Red), (ColorOf(c), ColorOf(d)));
        d.pickable!.RaiseReleaseAfterRemoveAnchor();
        PickUp(c.pickable!);
        Assert.Equal((Green, Base), (ColorOf(c), ColorOf(d)));

        var (e, f2) = (toggle.pickableHighlights[0], toggle.pickableHighlights[1]);
        PickUp(e.pickable!);
        // The toggle works through visibility too: both renderers go green, but the one belonging
        // to the held piece is hidden. Release shows both again in white, not in the Base colour
        // they began with.
        Assert.Equal((true, false), (e.meshRenderer!.Enabled, f2.meshRenderer!.Enabled));
        Assert.Equal((Green, Green), (e.meshRenderer.Material.color, f2.meshRenderer.Material.color));
        e.pickable!.RaiseReleaseAfterRemoveAnchor();
        Assert.Equal((true, true), (e.meshRenderer.Enabled, f2.meshRenderer.Enabled));
        Assert.Equal((Color.White, Color.White), (e.meshRenderer.Material.color, f2.meshRenderer.Material.color));
    }

    [Fact]
    public void AnArrowPointsToTheFirstLoosePieceOnlyWhenEveryLoosePieceIsOutOfView()
    {
        ShowArrows arrows = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            var right = f.AddPiece("Right", new Vector3(9, 0.3f, 0), kinematic: true);
            var left = f.AddPiece("Left", new Vector3(-9, 0.3f, 0), kinematic: true);
            var o = new SceneObject("Arrows");
            arrows = o.AddComponent<ShowArrows>();
            arrows.left = new SceneObject("ArrowLeft");
            arrows.right = new SceneObject("ArrowRight");
            arrows.renderers = [new PickableMeshPair { pickable = right }, new PickableMeshPair { pickable = left }];
            f.AddManager();
        });
        run.Frames(2);
        // With a range of 3 around x = 0, pieces at 9 and -9 are out of view and one at 2.5 is
        // inside.
        arrows.visibleRange = 3f; // the camera looks at x = 0; half its view is 3 units wide
        var (first, second) = (arrows.renderers[0].pickable!, arrows.renderers[1].pickable!);
        var gameplay = GameplayManager.Instance!;

        (bool Left, bool Right) Check()
        {
            arrows.left!.SetActive(false);
            arrows.right!.SetActive(false);
            arrows.CheckArrows();
            return (arrows.left.ActiveSelf, arrows.right.ActiveSelf);
        }

        Assert.Equal((false, true), Check()); // both out of view: towards the first, on the right
        // Adding the piece to the snapped list by hand marks it as placed. The left piece is then
        // the first loose one, so the arrow changes side.
        gameplay.allPickablesSnapped.Add(first);
        Assert.Equal((true, false), Check()); // a placed piece no longer counts
        second.Transform.Position = new Vector3(2.5f, 0.3f, 0);
        Assert.Equal((false, false), Check()); // a loose piece in view: no arrow
        second.SceneObject.SetActive(false);
        Assert.Equal((false, false), Check()); // nothing loose and active

        // The first loose piece changing sides moves the arrow: the other one goes off.
        gameplay.allPickablesSnapped.Remove(first);
        // The check is called directly from here on, without clearing the arrows first, because
        // the point is that it must switch the old arrow off itself. The second piece is still
        // inactive, so the first alone decides: right at x = 9, then left at x = -9.
        arrows.CheckArrows();
        Assert.Equal((false, true), (arrows.left!.ActiveSelf, arrows.right!.ActiveSelf));
        first.Transform.Position = new Vector3(-9, 0.3f, 0);
        arrows.CheckArrows();
        Assert.Equal((true, false), (arrows.left!.ActiveSelf, arrows.right!.ActiveSelf));
    }
}
