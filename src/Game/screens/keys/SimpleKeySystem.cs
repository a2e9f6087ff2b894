using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Keys;

/// <summary>
/// Keys earned along a run of progress bars. Passing a key point grants one key (at most one per change, however
/// far the change jumps); filling a bar moves to the next one, and the last bar stays current. The count stays
/// within 0..goal whatever the store held.
/// </summary>
public sealed class SimpleKeySystem : IKeySystem
{
    public const string KEY_SYSTEM_PREF_KEY = "KeyCount";
    public const string KEY_INDEX_SYSTEM_PREF_KEY = "CurrentIndex";
    public const string KEY_PROGRESS_SYSTEM_PREF_KEY = "CurrentProgress";

    private readonly List<SimpleThreshold> thresholds;
    private readonly int keysGoalCount;
    private float currentThresholdProgress;
    private int currentKeyCount;
    private int currentThresholdIndex;
    private SimpleThreshold? currentThreshold;

    public SimpleKeySystem(int keysGoalCount, IEnumerable<SimpleThreshold> thresholds)
    {
        this.keysGoalCount = keysGoalCount;
        this.thresholds = thresholds.ToList();
        currentThreshold = this.thresholds.Count > 0 ? this.thresholds[0] : null;
    }

    public event Action<float>? OnProgressIncreased;
    public event Action? OnKeysGoalCountReached;
    public event Action? OnThresholdCompleted;
    /// <summary>Part of the contract; this system announces every change through <see cref="OnKeyRemoved"/> instead.</summary>
    public event Action? OnKeyUnlocked { add { } remove { } }

    /// <summary>Raised whenever the key count changes, up or down.</summary>
    public event Action? OnKeyRemoved;

    public float CurrentThresholdProgress => currentThresholdProgress;
    public int CurrentKeysGoalCount => keysGoalCount;
    public int CurrentKeyCount => currentKeyCount;
    public int CurrentThresholdIndex => currentThresholdIndex;
    public IReadOnlyList<SimpleThreshold> Thresholds => thresholds;

    /// <summary>The next point of the current bar past the progress, or 1 when none is left.</summary>
    public float NextThresholdGoalProgressValue
    {
        get
        {
            if (currentThreshold == null) return 1f;
            foreach (var p in currentThreshold.thresholdPositions)
            {
                if (p.PercentagePosition() > currentThresholdProgress) return p.PercentagePosition();
            }
            return 1f;
        }
    }

    public void Initialize() => LoadKeys();

    public void AddProgress(float progressToAdd) => SetProgress(currentThresholdProgress + progressToAdd);

    public void AddKey() => SetKeyCount(currentKeyCount + 1);

    public void RemoveKey() => SetKeyCount(currentKeyCount - 1);

    public void SaveKeys()
    {
        var store = SaveManager.Store;
        store.SetInt(KEY_SYSTEM_PREF_KEY, currentKeyCount);
        store.SetInt(KEY_INDEX_SYSTEM_PREF_KEY, currentThresholdIndex);
        store.SetFloat(KEY_PROGRESS_SYSTEM_PREF_KEY, currentThresholdProgress);
    }

    /// <summary>
    /// Restores the count, the bar and the progress as stored, without events. The progress is applied directly:
    /// the keys below it are already in the stored count. Values a damaged store could hold are brought into range.
    /// </summary>
    public void LoadKeys()
    {
        var store = SaveManager.Store;
        currentKeyCount = Math.Clamp(store.GetInt(KEY_SYSTEM_PREF_KEY, 0), 0, Math.Max(0, keysGoalCount));
        var lastIndex = Math.Max(0, thresholds.Count - 1);
        currentThresholdIndex = Math.Clamp(store.GetInt(KEY_INDEX_SYSTEM_PREF_KEY, 0), 0, lastIndex);
        currentThreshold = thresholds.Count > 0 ? thresholds[currentThresholdIndex] : null;
        var progress = store.GetFloat(KEY_PROGRESS_SYSTEM_PREF_KEY, 0f);
        currentThresholdProgress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 0.999f) : 0f;
    }

    /// <summary>Clears the stored count; the count in memory stays as it is.</summary>
    public void ResetKeysState() => SaveManager.Store.SetInt(KEY_SYSTEM_PREF_KEY, 0);

    private void SetProgress(float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            currentThresholdProgress = 0f;
            return;
        }
        if (value == currentThresholdProgress) return;
        if (currentThreshold != null && !currentThreshold.AllKeysClaimed(currentThresholdProgress)
            && value >= currentThreshold.NextPercentageFoundKey(currentThresholdProgress))
        {
            SetKeyCount(currentKeyCount + 1);
        }
        currentThresholdProgress = Math.Min(value, 1f);
        OnProgressIncreased?.Invoke(currentThresholdProgress);
        if (currentThresholdProgress < 1f) return;
        currentThresholdIndex++;
        if (currentThresholdIndex < thresholds.Count) currentThreshold = thresholds[currentThresholdIndex];
        OnThresholdCompleted?.Invoke();
        currentThresholdProgress = 0f;
    }

    private void SetKeyCount(int value)
    {
        if (value <= keysGoalCount && value != currentKeyCount && value >= 0)
        {
            currentKeyCount = value;
            OnKeyRemoved?.Invoke();
            if (currentKeyCount >= keysGoalCount) OnKeysGoalCountReached?.Invoke();
        }
        if (value <= 0) currentKeyCount = 0;
    }
}
