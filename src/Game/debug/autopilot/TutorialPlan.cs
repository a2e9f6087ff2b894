using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// The tutorial level: the building rules carry the block, and whenever the lesson holds the drone still it is
/// waiting for the grab or the drop, so the pilot does just that, the way the scheme does it.
/// </summary>
public sealed class TutorialPlan : IAutopilotPlan
{
    private const float RetrySeconds = 1f;

    /// <summary>The pilot reads each hint for a moment before it follows it, as a player would (and a demo shows it).</summary>
    private const float ReadSeconds = 1f;

    /// <summary>How near its place, sideways, the block is held over it, and how high above it.</summary>
    private const float HoldReach = 0.3f;
    private const float HoverAbove = 0.9f;

    private readonly TutorialManager lesson;
    private float actedAt = -1f;
    private float stoppedAt = -1f;

    private TutorialPlan(TutorialManager lesson) => this.lesson = lesson;

    public static IAutopilotPlan? For(GameplayManager level) =>
        TutorialManager.Instance is { } lesson && lesson.SceneObject.Scene == level.SceneObject.Scene ? new TutorialPlan(lesson) : null;

    public bool Step(DroneAutopilot pilot)
    {
        if (!Component.Alive(lesson)) return false;
        if (!lesson.IsDroneStopped && HoldOverPlace(pilot)) return true;
        if (!lesson.IsDroneStopped)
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

    /// <summary>
    /// Near its place the block hangs still over it until the lesson asks for the drop (after its drag hint), rather
    /// than being set down at once.
    /// </summary>
    private bool HoldOverPlace(DroneAutopilot pilot)
    {
        if (lesson.IsFinished || pilot.Held is not { } held || held != lesson.tutorialPickable?.pickable || lesson.tutorialPickable.shape is not { } place) return false;
        var at = place.Position;
        if (MathF.Abs(held.Transform.Position.X - at.X) > HoldReach) return false;
        pilot.SteerTo(new Vector3(at.X, at.Y + HoverAbove, 0), held: true);
        return true;
    }

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        return false;
    }

    /// <summary>
    /// The block goes right over its place, where the lesson asks for the drop; no slot is named, so the pilot does
    /// not let go early where the lesson's wider reach would already take it.
    /// </summary>
    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        if (!Component.Alive(lesson) || lesson.tutorialPickable?.pickable != held || lesson.tutorialPickable.shape is not { } place) return false;
        var at = place.Position;
        task = new CarryTask(held, new Vector3(at.X, at.Y + 0.1f, 0), at.Y);
        return true;
    }
}
