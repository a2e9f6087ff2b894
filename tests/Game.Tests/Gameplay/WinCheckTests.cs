/*
 * Follows the win check from admitting pieces near their slots, through gliding them in, to
 * advancing the stage or declaring the win. A test starts the game and then calls
 * AddOnCheckForWin(true), because the check does nothing until it is switched on. Many pieces are
 * kinematic, so they stay exactly where they are put and distances are not disturbed by physics.
 * Progress is read from the manager's state, such as pickablesInGoal, shapeMatchCount and
 * WinCalled, and from its events.
 */
using System.Numerics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Gameplay;

public sealed class WinCheckTests
{
    private static readonly Vector3[] Slots = { new(-3, 0.25f, 0), new(-1, 0.25f, 0), new(1, 0.25f, 0), new(3, 0.25f, 0) };

    [Fact]
    public void FourPiecesWinOnlyOnceAllHaveGlidedInAndTheWinReportsInOrder()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddShape("Tower", ("A", Slots[0]), ("B", Slots[1]), ("C", Slots[2]), ("D", Slots[3]));
            f.AddPiece("A", Slots[0] + new Vector3(0.05f, 0.4f, 0));
            f.AddPiece("B", Slots[1] + new Vector3(-0.1f, 0.4f, 0));
            f.AddPiece("C", Slots[2] + new Vector3(0.15f, 0.4f, 0));
            // D has the largest sideways offset, 0.28, still inside the 0.3 that
            // ThresholdIncludesEquality finds to be the default limit. It has the longest way to
            // glide, so it is the one checked for not having arrived yet.
            f.AddPiece("D", Slots[3] + new Vector3(0.28f, 0.4f, 0));
            f.AddManager();
        }, level: 4);
        var order = new List<string>();
        // The handler writes down GamesPlayed at the moment it is called, so the text proves the
        // game had been reported before the level end was announced.
        LevelManager.Instance!.OnLevelEnd += (level, done) => order.Add($"level end {level} {done} after {SDKManager.Instance.GamesPlayed} reports");
        UIService.Instance!.PopupRequested += p => order.Add("popup " + p);
        run.Manager.OnGameWin += () => order.Add("game win");

        run.Frames(40); // let the pieces land
        run.Manager.StartGame();
        run.Manager.AddOnCheckForWin(true);
        // Five frames suffice to admit all four pieces but not to finish the glides, so being in
        // pickablesInGoal must not yet count as a win.
        run.Frames(5);
        Assert.Equal(4, run.Manager.pickablesInGoal.Count);
        Assert.False(run.Manager.WinCalled);
        Assert.False(MathUtil.Approximately(run.Field.Pieces[3].Transform.Position, Slots[3]));

        Assert.True(run.Until(() => run.Manager.WinCalled, 120));
        foreach (var (piece, slot) in run.Field.Pieces.Zip(Slots))
        {
            Assert.True(MathUtil.Approximately(piece.Transform.Position, slot), $"{piece.Name} did not reach its slot");
            Assert.True(piece.IsSnapped && piece.playedPuffVfx);
        }
        Assert.Equal(new[] { "level end 4 True after 1 reports", "game win" }, order);
        // FinishedBuildSeconds is turned into frames at 60 a second; the extra frame steps past
        // the moment the popup is due. The list before this line shows that it had not opened with
        // the win.
        run.Frames((int)(GameplayManager.FinishedBuildSeconds * 60) + 1); // the camera shows the finished build first
        Assert.Equal(new[] { "level end 4 True after 1 reports", "game win", "popup WinPopup" }, order);
        Assert.Equal(5, LevelManager.Instance.CurrentLevel);
        Assert.False(run.Manager.IsWinCheckOn);
    }

    /// <summary>
    /// The slot and the piece differ in X alone, so the offset is the whole distance: 0.3 is let in
    /// and 0.31 is left out.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void ThresholdIncludesEquality(float offset, bool admitted)
    {
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)));
            f.AddPiece("A", new Vector3(offset, 2, 0), kinematic: true);
            f.AddManager();
        });
        run.Manager.StartGame();
        run.Manager.AddOnCheckForWin(true);
        run.Frames(1);
        Assert.Equal(admitted, run.Manager.pickablesInGoal.Contains(run.Field.Pieces[0]));
        // A refused piece does not stop the check at once but schedules its end, so the flag is
        // the opposite of admission.
        Assert.Equal(!admitted, run.Manager.IsWinCheckSwitchOffPending);
        if (admitted) return;
        run.Frames(5 * 60 + 2);
        Assert.False(run.Manager.IsWinCheckOn); // switched off 5 s after finding the piece outside
    }

    [Fact]
    public void HeldPieceIsAdmittedButNotPulledAndGlidingTakesAboutASecond()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)));
            f.AddPiece("A", new Vector3(1.5f, 2, 0), kinematic: true);
            // The wider threshold lets in a piece 1.5 away, which gives a glide long enough to
            // time.
            f.AddManager(m => m.distanceThreshold = 2f);
        });
        var piece = run.Field.Pieces[0];
        piece.isGrabbed = true;
        run.Manager.StartGame();
        run.Manager.AddOnCheckForWin(true);
        run.Frames(10);
        Assert.Contains(piece, run.Manager.pickablesInGoal);
        // Exact equality is intended: a grabbed piece must not be moved at all, even though it has
        // been admitted.
        Assert.Equal(1.5f, piece.Transform.Position.X);
        piece.isGrabbed = false;
        var runs = 0;
        while (!run.Manager.WinCalled && runs < 200)
        {
            run.Frames(1);
            runs++;
        }
        // About 60 frames make one second. The loop's cap of 200 ends the test with a failure if
        // the win never comes.
        Assert.InRange(runs, 59, 62);
    }

    /// <summary>
    /// Columns are the Z angle, altRotation, altRotationY and the expected Euler angles. At 170
    /// with alternative 180 the piece is 10 degrees from it and 170 from none, so it takes (0, 30,
    /// 180); at 60 none is nearer. 350 is just 10 degrees from none when measured around the
    /// circle. An alternative of 0 leaves no choice.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> RestingCases => new()
    {
        { 170f, 180f, 30f, new Vector3(0, 30, 180) },
        { 60f, 180f, 30f, Vector3.Zero },
        { 200f, 180f, 0f, new Vector3(0, 0, 180) },
        { 170f, 0f, 0f, Vector3.Zero },
        { 350f, 180f, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void RestingRotationPicksTheNearerOfNoneAndTheAlternative(float z, float alt, float altY, Vector3 expected)
    {
        var host = new EngineHost();
        var piece = new SceneObject("P").AddComponent<Pickable>();
        piece.altRotation = alt;
        piece.altRotationY = altY;
        piece.Transform.EulerAngles = new Vector3(0, 0, z);
        var resting = GameplayManager.RestingRotation(piece);
        // A quaternion and its negation describe the same rotation, so either sign is accepted.
        Assert.True(MathUtil.Approximately(resting, MathUtil.FromEuler(expected)) || MathUtil.Approximately(Quaternion.Negate(resting), MathUtil.FromEuler(expected)));
        host.RunFrames(1);
    }

    [Fact]
    public void TwoStagesAdvanceAndOnlyTheLastOpensTheWinPopup()
    {
        var stageEvents = new List<int>();
        using var run = new GameplayRun(f =>
        {
            f.AddShape("First", ("A", new Vector3(0, 2, 0)));
            f.AddShape("Second", ("B", new Vector3(2, 2, 0)));
            f.AddPiece("A", new Vector3(0, 2, 0), kinematic: true);
            f.AddPiece("B", new Vector3(2, 2, 0), kinematic: true);
            f.AddManager(m =>
            {
                m.OnWinStage = new List<GameEvents> { new(), new() };
                m.OnWinStage[0].AddListener(() => stageEvents.Add(0));
                m.OnWinStage[1].AddListener(() => stageEvents.Add(1));
            });
        });
        var won = 0;
        run.Manager.OnGameWin += () => won++;
        run.Manager.StartGame();
        // Pieces are assigned to the stage whose shape has a slot of their name, so B is not part
        // of the first stage.
        Assert.Equal(new[] { "A" }, run.Manager.currentStagePickables.Select(p => p.Name));
        run.Manager.AddOnCheckForWin(true);
        run.Frames(2);
        Assert.Equal(1, run.Manager.currentStage);
        Assert.Equal(new[] { "B" }, run.Manager.currentStagePickables.Select(p => p.Name));
        // Finishing the first stage raises the event at index 1, the stage now entered. Finishing
        // the last raises index 1 again, which gives the 1, 1 below.
        Assert.Equal(new[] { 1 }, stageEvents);
        Assert.Empty(UIService.Instance!.OpenedPopups);
        Assert.False(run.Manager.IsWinCheckOn);

        // The check went off when the stage advanced, so it has to be switched on again for the
        // second stage.
        run.Manager.AddOnCheckForWin(true);
        run.Frames(2);
        Assert.Equal(new[] { 1, 1 }, stageEvents);
        run.Frames((int)(GameplayManager.FinishedBuildSeconds * 60));
        Assert.Equal(new[] { PopupType.WinPopup }, UIService.Instance.OpenedPopups);
        Assert.Equal(1, won);
    }

    [Fact]
    public void OrderWisePlacementOpensSlotsAsPiecesSettle()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)), ("B", new Vector3(1, 2, 0)), ("C", new Vector3(2, 2, 0)));
            var a = f.AddPiece("A", new Vector3(0, 2, 0), kinematic: true);
            var b = f.AddPiece("B", new Vector3(1, 2, 0), kinematic: true);
            // C starts 3 above its slot, so the level cannot be won until the test moves it there.
            var c = f.AddPiece("C", new Vector3(2, 5, 0), kinematic: true);
            f.AddManager(m =>
            {
                m.doPlaceOrderWise = true;
                m.lstCollectObjects = new List<CollectObject>
                {
                    new() { collectObject = a, priorityCollect = 0, objectIndex = 0 },
                    new() { collectObject = b, priorityCollect = 0, objectIndex = 1 },
                    new() { collectObject = c, priorityCollect = 1, objectIndex = 2 },
                };
            });
        });
        run.Manager.StartGame();
        // At the start only the slots of the lowest priorityCollect, 0, are open; C has priority 1
        // and must wait.
        Assert.Equal(new[] { "A", "B" }, run.Manager.objectsInShape.Keys.Order());
        run.Manager.AddOnCheckForWin(true);
        run.Frames(1);
        // A and B already lie on their slots and settle in one frame. That completes priority 0
        // and opens the slot for C.
        Assert.Equal(2, run.Manager.shapeMatchCount);
        Assert.Contains("C", run.Manager.objectsInShape.Keys);
        Assert.False(run.Manager.WinCalled);
        run.Field.Pieces[2].Transform.Position = new Vector3(2, 2, 0);
        run.Frames(2);
        Assert.True(run.Manager.WinCalled);
    }

    [Fact]
    public void PlacementOrderKeepsOutPiecesDroppedOutOfTurn()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)), ("B", new Vector3(1, 2, 0)));
            // A is not kinematic and so not snapped, which blocks B behind it. Gravity is turned
            // off below so that A hangs at y = 4 instead of falling.
            var a = f.AddPiece("A", new Vector3(0, 4, 0), kinematic: false);
            var b = f.AddPiece("B", new Vector3(1, 2, 0), kinematic: true);
            var order = new SceneObject("Order").AddComponent<PickablesOrder>();
            order.pickablesOrder = new List<Pickable> { a, b };
            f.AddManager(m =>
            {
                m.avoidPlaceInvalidPiecesOrder = true;
                m.pickablesOrder = new List<PickablesOrder> { order };
            });
        });
        var b = run.Field.Pieces[1];
        run.Field.Pieces[0].rb!.useGravity = false;
        run.Manager.StartGame();
        run.Manager.AddOnCheckForWin(true);
        run.Frames(3);
        // B lies exactly on its slot, so distance cannot be what keeps it out; the order is.
        Assert.DoesNotContain(b, run.Manager.pickablesInGoal);
        Assert.False(run.Manager.pickablesOrder[0].CanBePlaced(b));
    }

    [Fact]
    public void LevelWithoutShapeIsWonWhenEveryPieceRestsOnGoalEvenStacked()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddPiece("Bottom", new Vector3(0, 0.3f, 0), new Vector3(1, 0.5f, 1));
            f.AddPiece("Top", new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.5f, 0.6f));
            f.AddManager();
        });
        run.Manager.StartGame();
        run.Frames(30);
        // Without a shape there are no slots to compare with, so the win rests on IsOnGoal. The
        // upper piece is not a root and counts through the one beneath it.
        Assert.True(run.Field.Pieces.TrueForAll(p => p.IsOnGoal));
        Assert.False(run.Field.Pieces[1].IsRoot);
        run.Manager.AddOnCheckForWin(true);
        run.Frames(1);
        Assert.True(run.Manager.WinCalled);
    }
}
