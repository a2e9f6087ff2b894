/*
 * Tests how a level begins: by the player's tap, or with its intro skipped after a reset, plus the
 * shape query on a level without shapes. The tap tests turn skipTap off, as PlayfieldBuilder
 * switches it on, and step two frames after a tap so that the input is handled.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

public sealed class TapToStartTests
{
    private static readonly Vector2 PlayArea = new(540, 700);

    [Fact]
    public void FirstTapRaisesTheStartEventOnceAndLaterTapsDoNothing()
    {
        var starts = 0;
        using var run = new GameplayRun(f =>
        {
            f.AddManager(m =>
            {
                m.skipTap = false;
                m.OnStartGame.AddListener(() => starts++);
            });
        });
        Assert.False(run.Manager.started);
        PointerInput.Tap(0, PlayArea);
        run.Frames(2);
        Assert.Equal(1, starts);
        PointerInput.Tap(0, PlayArea);
        run.Frames(2);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void AfterAResetTheLevelSkipsItsIntroAndStartsOnTheFirstTap()
    {
        var skips = 0;
        var intros = 0;
        using var run = new GameplayRun(f =>
        {
            // The flag is static and outlives a run, so it is set before the manager exists, and
            // the test ends by checking that Win clears it.
            GameplayManager.skipIntro = true;
            f.AddManager(m =>
            {
                m.skipTap = false;
                m.OnSkipIntro.AddListener(() => skips++);
                m.OnStartGame.AddListener(() => intros++);
            });
        });
        // The skip event has already fired while the run was being built, before any tap.
        Assert.Equal(1, skips);
        PointerInput.Tap(0, PlayArea);
        run.Frames(2);
        Assert.Equal(0, intros);
        Assert.True(run.Manager.started);
        run.Manager.Win();
        Assert.False(GameplayManager.skipIntro);
    }

    [Fact]
    public void IsInShapeIsFalseWithoutShapes()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddPiece("A", new Vector3(0, 2, 0), kinematic: true);
            f.AddManager();
        });
        run.Manager.StartGame();
        Assert.False(run.Manager.IsInShape(run.Field.Pieces[0]));
    }
}
