/*
 * Checks how levels are lost and won through physics: pieces falling into lose triggers, pieces
 * landing on a win platform, and contacts passed on by a relay. The tests build a small scene in
 * the GameplayRun callback, then run frames and read counters, popups and the manager's state.
 * Bodies are held back by switching gravity off or by starting them at different heights, so the
 * order of events is known before anything is asserted.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Gameplay;

public sealed class GoalTests
{
    /// <summary>
    /// The box is 4 by 1 by 4 and a trigger, so bodies pass through it. At y -3 its top lies at
    /// -2.5.
    /// </summary>
    private static PickableTriggerNotifier AddPit(Vector3 position)
    {
        var pit = new SceneObject("Pit");
        pit.Transform.Position = position;
        var box = pit.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 1, 4);
        box.isTrigger = true;
        return pit.AddComponent<PickableTriggerNotifier>();
    }

    [Fact]
    public void NecessaryPieceInALoseTriggerLosesOnceAndSparePiecesDoNot()
    {
        // Spare drops at once while Needed hangs without gravity, so the first 50 frames test the
        // spare piece alone.
        using var run = new GameplayRun(f =>
        {
            var spare = f.AddPiece("Spare", new Vector3(-3, 1, 0));
            spare.isNecessary = false;
            f.AddPiece("Needed", new Vector3(3, 1, 0)).GetComponent<Rigidbody>()!.useGravity = false;
            var manager = f.AddManager();
            var lose = manager.SceneObject.AddComponent<LoseTriggersManager>();
            lose.loseTriggers = new List<PickableTriggerNotifier> { AddPit(new Vector3(-3, -3, 0)), AddPit(new Vector3(3, -3, 0)) };
        });
        var lost = 0;
        run.Manager.OnGameLost += () => lost++;
        run.Frames(50);
        Assert.Equal(0, lost);
        run.Field.Pieces[1].rb!.useGravity = true;
        Assert.True(run.Until(() => lost > 0, 120));
        // Keeps running after the first loss so that a second raise would show up in the count.
        run.Frames(30);
        Assert.Equal(1, lost);
        Assert.Equal(new[] { PopupType.LostPopup }, UIService.Instance!.OpenedPopups);
        Assert.Empty(Objects.FindAllOfType<PickableTriggerNotifier>());
    }

    [Fact]
    public void AfterAWinFallingPiecesLoseNothing()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddPiece("Needed", new Vector3(0, 3, 0)).GetComponent<Rigidbody>()!.useGravity = false;
            var manager = f.AddManager();
            manager.SceneObject.AddComponent<LoseTriggersManager>().loseTriggers = new List<PickableTriggerNotifier> { AddPit(new Vector3(0, -3, 0)) };
        });
        // Win has to come before gravity is restored, otherwise the fall could be judged as a loss
        // first.
        run.Manager.Win();
        run.Field.Pieces[0].rb!.useGravity = true;
        run.Frames(120);
        Assert.False(run.Manager.LossCalled);
        Assert.Equal(new[] { PopupType.WinPopup }, UIService.Instance!.OpenedPopups);
    }

    [Fact]
    public void PlatformSolverCountsDistinctLandings()
    {
        WinPlatform? platform = null;
        PlatformWinSolver? solver = null;
        using var run = new GameplayRun(f =>
        {
            var pad = new SceneObject("Pad");
            pad.Transform.Position = new Vector3(0, -0.5f, 0);
            pad.AddComponent<BoxCollider>().size = new Vector3(20, 1, 6);
            platform = pad.AddComponent<WinPlatform>();
            // Starting heights of 1, 2 and 4 spread the landings out, so the solver can be caught
            // at two pieces and again at three.
            f.AddPiece("A", new Vector3(-2, 1, 0));
            f.AddPiece("B", new Vector3(0, 2, 0));
            f.AddPiece("C", new Vector3(2, 4, 0));
            f.AddManager();
            solver = new SceneObject("Solver").AddComponent<PlatformWinSolver>();
            solver.targetPlatforms = new List<WinPlatform> { platform };
            solver.objectCount = 2;
        });
        var raised = 0;
        solver!.OnAllCharacterInPosition += () => raised++;
        Assert.True(run.Until(() => solver.pickablesInPlatform.Count == 2, 120));
        Assert.Equal(1, raised);
        Assert.True(run.Until(() => solver.pickablesInPlatform.Count == 3, 120));
        // With a target of 2, the third landing raises the event again: it fires on reaching the
        // target and on the distinct landing beyond it.
        Assert.Equal(2, raised);
        Assert.All(run.Field.Pieces, p => Assert.True(p.IsSnapped && p.playedPuffVfx));
        Assert.Equal(3, run.Manager.allPickablesSnapped.Count);
    }

    [Fact]
    public void ContactRelayRaisesOnlyForItsLayersAndTag()
    {
        var begins = 0;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            var relay = f.Ground.AddComponent<ContactEventRelay>();
            relay.layerMask = new List<string> { "Pickable" };
            relay.ContactBeginEvent.AddListener(() => begins++);
            f.AddPiece("Piece", new Vector3(-2, 0.5f, 0));
            // Rock has a collider and a body like a piece but is not put on the Pickable layer, so
            // its landing must leave the count at 1.
            var other = new SceneObject("Rock");
            other.Transform.Position = new Vector3(2, 0.5f, 0);
            other.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            other.AddComponent<Rigidbody>();
            f.AddManager();
        });
        run.Frames(40);
        Assert.Equal(1, begins);
    }
}
