using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// What a level type teaches the autopilot beyond carrying each piece to its slot (taking a tool and digging,
/// carrying people to boats, weighing fruit, switching the vacuum on). A plan only decides; every input still goes
/// through the pilot's own pointer primitives, so a plan can never move a piece itself.
/// </summary>
public interface IAutopilotPlan
{
    /// <summary>
    /// Runs every frame while the level is being played, before the pilot's own step. Return true when the plan
    /// drove this frame itself (steered, tapped, waited); the pilot then does nothing else this frame.
    /// </summary>
    bool Step(DroneAutopilot pilot);

    /// <summary>The next thing to carry and where to let it go, or false for the building rule (lowest open slot).</summary>
    bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task);

    /// <summary>Where to take something the claw picked up on its own (the magnet grabs what it passes), or false for the building rule.</summary>
    bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task);

    /// <summary>The height carried pieces travel at, when the level's fixtures stand taller than the building rule allows for.</summary>
    float? CruiseHeight => null;
}
