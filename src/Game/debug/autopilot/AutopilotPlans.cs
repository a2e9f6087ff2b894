using Hoist.Game.Gameplay;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// The level types the autopilot knows beyond building: each entry looks at a freshly loaded level and returns
/// its plan, or null when the level is not of its type. The first plan found plays the level; none means the
/// building rules alone. With the vacuum switched on for the run, its plan goes over the one found.
/// </summary>
public static class AutopilotPlans
{
    private static readonly Func<GameplayManager, IAutopilotPlan?>[] Factories =
    [
        TutorialPlan.For,
        LandmarkPlan.For,
        GroceryPlan.For,
        DiggingPlan.For,
        FloodPlan.For,
    ];

    public static IAutopilotPlan? For(GameplayManager level)
    {
        IAutopilotPlan? found = null;
        foreach (var factory in Factories)
        {
            found = factory(level);
            if (found != null) break;
        }
        return VacuumPlan.Around(level, found);
    }
}
