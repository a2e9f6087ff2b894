namespace Hoist.Game.Gameplay;

/// <summary>
/// Whether the vacuum booster runs in the level being played: once the hose is out the drone only flies, and many
/// rules change (pieces count as placed when the hose drops them, water and the shark leave people alone…). The flag
/// belongs to the level's gameplay manager, so every level starts without it; the notice is run-wide, like the
/// other level notices, and level components unsubscribe when they go.
/// </summary>
public static class VacuumState
{
    /// <summary>Set from the hose coming out to the end of the level; false outside a level.</summary>
    public static bool Active
    {
        get => GameplayManager.Instance?.VacuumActive ?? false;
        set
        {
            if (GameplayManager.Instance is { } level) level.VacuumActive = value;
        }
    }

    /// <summary>The hose is out and the vacuum rules apply.</summary>
    public static event Action? Activated
    {
        add => Shared.Activated += value;
        remove => Shared.Activated -= value;
    }

    /// <summary>Sets the flag and tells the level.</summary>
    public static void Activate()
    {
        Active = true;
        Shared.Activated?.Invoke();
    }

    private static Notices Shared => EngineHost.Current.Instances.Shared<Notices>();

    private sealed class Notices
    {
        public Action? Activated;
    }
}
