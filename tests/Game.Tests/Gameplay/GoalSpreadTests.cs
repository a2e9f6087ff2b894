using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>Being on goal spreads only to pieces held up by a piece on goal, never through a side-by-side touch.</summary>
public sealed class GoalSpreadTests
{
    [Fact]
    public void APieceOnTheFloorBesideAPieceOnTheGoalIsNotOnGoal()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround(tag: "Untagged");
            var pad = new SceneObject("Pad") { Tag = "Goal" };
            pad.Transform.Position = new Vector3(-0.8f, 0.05f, 0); // ends well short of the piece beside
            pad.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.1f, 2f);
            // Side by side and squeezed between a wall and the goal piece: the one beside stands on the plain floor.
            f.AddPiece("OnPad", new Vector3(-0.645f, 0.36f, 0));
            f.AddPiece("Beside", new Vector3(-0.15f, 0.26f, 0));
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0.6f, 1f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 2f);
            f.AddManager();
        });
        var (onPad, beside) = (run.Field.Pieces[0], run.Field.Pieces[1]);
        var touching = 0;
        for (var i = 0; i < 60; i++)
        {
            run.Frames(1);
            if (MathF.Abs(beside.Transform.Position.X - onPad.Transform.Position.X) < 0.52f) touching++;
        }
        Assert.True(touching > 50, "the two pieces did not stay side by side");
        run.Frames(60);
        Assert.True(onPad.IsOnGoal && onPad.IsRoot);
        Assert.True(beside.IsOnGoal == false, $"side contact spread the goal; beside at {beside.Transform.Position}");
    }
}
