using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug;

/// <summary>
/// The tutorial level: the building rules carry the block, and whenever the lesson holds the drone still it is
/// waiting for the grab or the drop, so the pilot does just that, the way the scheme does it.
/// </summary>
public sealed class TutorialPlan : IAutopilotPlan
{
    private const float RetrySeconds = 1f;

    /// <summary>The pilot reads each hint for a moment before it follows it, as a player would (and a demo shows it).</summary>
    private const float ReadSeconds = 1f;

    private readonly TutorialManager lesson;
    private float actedAt = -1f;
    private float stoppedAt = -1f;

    private TutorialPlan(TutorialManager lesson) => this.lesson = lesson;

    public static IAutopilotPlan? For(GameplayManager level) =>
        TutorialManager.Instance is { } lesson && lesson.SceneObject.Scene == level.SceneObject.Scene ? new TutorialPlan(lesson) : null;

    public bool Step(DroneAutopilot pilot)
    {
        if (!Component.Alive(lesson) || !lesson.IsDroneStopped)
        {
            actedAt = -1f;
            stoppedAt = -1f;
            return false;
        }
        if (stoppedAt < 0) stoppedAt = pilot.LevelTime;
        if (pilot.LevelTime - stoppedAt < ReadSeconds) return true;
        if (actedAt >= 0 && pilot.LevelTime - actedAt < RetrySeconds) return true;
        if (actedAt >= 0 && pilot.Drone?.grapple is { } grapple)
        {
            // Still waiting: the finger may have been up already, so it goes down before lifting again.
            pilot.SteerTo(grapple.Transform.Position);
        }
        pilot.GrabOrRelease();
        actedAt = pilot.LevelTime;
        return true;
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        return false;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        return false;
    }
}
