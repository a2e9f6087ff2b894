using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Keys;

/// <summary>A key counter fed by progress bars; holding the goal number of keys opens the chests.</summary>
public interface IKeySystem : IManager
{
    event Action<float>? OnProgressIncreased;
    event Action? OnKeysGoalCountReached;
    event Action? OnThresholdCompleted;
    event Action? OnKeyUnlocked;

    int CurrentKeyCount { get; }

    void AddProgress(float progressToAdd);

    void AddKey();

    void RemoveKey();

    void SaveKeys();

    void LoadKeys();

    void ResetKeysState();
}
