/*
 * Checks what the player sees around the pieces: the glow of a held piece, the flash and pop of a
 * settled one, the placed counter and the controls hint. The tests build the HUD parts by hand in
 * the GameplayRun callback and keep references to them in captured locals. They then drive the
 * game by calling the manager and pieces directly, so the asserts depend on how many frames have
 * passed since each call.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Gameplay;

public sealed class PieceFeedbackTests
{
    private static readonly Vector3[] Slots = { new(-1, 0.25f, 0), new(1, 0.25f, 0) };

    [Fact]
    public void AHeldPieceGlowsAndASettledOnePopsFlashesAndCountsOnTheHud()
    {
        var looks = new List<PieceFeedback>();
        Text? counter = null;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddShape("Pair", ("A", Slots[0]), ("B", Slots[1]));
            // A starts 0.05 to the side of its slot and B 0.2. The later "1 / 2" holds only if B
            // is still unplaced when A has just settled.
            foreach (var piece in new[] { f.AddPiece("A", Slots[0] + new Vector3(0.05f, 0.4f, 0)), f.AddPiece("B", Slots[1] + new Vector3(0.2f, 0.4f, 0)) })
            {
                piece.ignoreAutoAnchor = true;
                var mesh = new SceneObject("Mesh");
                mesh.Transform.SetParent(piece.Transform, false);
                // A starting scale other than 1 shows that the pop returns the mesh to its own
                // scale, not to a fixed one.
                mesh.Transform.LocalScale = new Vector3(0.5f);
                var look = piece.SceneObject.AddComponent<PieceFeedback>();
                look.meshRenderer = mesh.AddComponent<MeshRenderer>();
                looks.Add(look);
            }
            var canvas = UiFactory.CreateCanvas("Hud", 10);
            counter = UiFactory.CreateText("Placed", canvas.Transform, "");
            canvas.SceneObject.AddComponent<PlacedPiecesCounter>().label = counter;
            f.AddManager();
        });
        var a = run.Field.Pieces[0];
        var renderer = looks[0].meshRenderer!;
        run.Frames(40); // the pieces land
        Assert.Equal("0 / 0", counter!.text); // no stage before the game starts

        // Holds the piece by calling the anchor method directly, with no tap involved. The glow
        // must be there at once, as no frame runs before the assert.
        a.TryAnchorToAndNotify(a.rb!);
        Assert.True(looks[0].Glow > 0f);
        Assert.NotEqual(Color.Black, renderer.Material.Emission);
        Assert.Equal(0f, looks[1].Glow);
        a.RaiseReleaseAfterRemoveAnchor();
        Assert.Equal(Color.Black, renderer.Material.Emission);

        run.Manager.StartGame();
        run.Manager.AddOnCheckForWin(true);
        run.Frames(1);
        Assert.Equal("0 / 2", counter.text);
        Assert.True(run.Until(() => a.playedPuffVfx, 120));
        Assert.InRange(looks[0].Glow, 0.8f, 1f); // the flash starts bright and fades
        // These waits bound the effect: it must still be changing the scale 3 frames after
        // settling and be over 30 frames later.
        run.Frames(3);
        Assert.NotEqual(new Vector3(0.5f), renderer.Transform.LocalScale); // mid-pop
        Assert.Equal("1 / 2", counter.text);
        run.Frames(30);
        Assert.Equal(0f, looks[0].Glow);
        Assert.True(MathUtil.Approximately(renderer.Transform.LocalScale, new Vector3(0.5f)), $"the pop left the mesh at {renderer.Transform.LocalScale}");
        Assert.True(run.Until(() => run.Manager.WinCalled, 120));
        run.Frames(1);
        Assert.Equal("2 / 2", counter.text);
    }

    [Fact]
    public void OnALevelWonByLandingsTheCounterCountsWhatWasBroughtIn()
    {
        Text? counter = null;
        PlatformWinSolver? solver = null;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            solver = new SceneObject("Landings").AddComponent<PlatformWinSolver>();
            // The scene has no pieces, so the 3 in "0 / 3" can come only from the solver's target.
            // It shows without StartGame being called.
            solver.objectCount = 3;
            var canvas = UiFactory.CreateCanvas("Hud", 10);
            counter = UiFactory.CreateText("Placed", canvas.Transform, "");
            canvas.SceneObject.AddComponent<PlacedPiecesCounter>().label = counter;
            f.AddManager();
        });
        run.Frames(2);
        Assert.Equal("0 / 3", counter!.text);
        // Adding to the solver's collection directly takes the place of a landing.
        solver!.pickablesInPlatform.Add(new SceneObject("Rescued").AddComponent<Pickable>());
        run.Frames(1);
        Assert.Equal("1 / 3", counter.text);
    }

    [Fact]
    public void TheHintShowsFromTheStartUntilSomethingIsPlacedThenFadesAway()
    {
        ControlsHint? hint = null;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            var canvas = UiFactory.CreateCanvas("Hud", 10);
            var pill = new SceneObject("Hint");
            pill.Transform.SetParent(canvas.Transform, false);
            hint = pill.AddComponent<ControlsHint>();
            hint.hint = UiFactory.CreateText("Text", pill.Transform, "");
            f.AddManager();
        });
        // A long wait shows that the hint stays hidden for as long as play has not started.
        run.Frames(120);
        // "TAP TO START" has the row until play starts.
        Assert.False(hint!.IsShown);
        run.Manager.StartGame();
        run.Frames(2);
        Assert.True(hint.IsShown);
        Assert.Contains("piece", hint.hint!.text);
        // Filling the manager's collection is enough to start the fade; no piece has to settle.
        run.Manager.allPickablesSnapped.Add(new SceneObject("Placed").AddComponent<Pickable>());
        run.Frames(10);
        Assert.True(hint.IsShown); // fading, not gone at once
        // Turns seconds into frames at 60 a second. The 2 extra frames cover the fraction dropped
        // by the cast.
        run.Frames((int)(ControlsHint.FadeSeconds * 60) + 2);
        Assert.False(hint.IsShown);
    }
}
