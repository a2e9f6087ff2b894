/*
 * Tests SimpleKeySystem without any screen: progress moves along a bar, key points on it grant
 * keys, and a full bar hands over to the next. The System helper creates a fresh EngineHost first,
 * because the key system loads its state from that host's store in Initialize. It subscribes its
 * listeners only afterwards and writes each event to a list, so tests can check the order of
 * events as well as the state. The last tests cover saving, damaged stored values and a bar with
 * no successor.
 */
using Hoist.Game.Screens.Keys;

namespace Hoist.Game.Tests.Screens;

public sealed class KeySystemTests
{
    /// <summary>
    /// Each pair is a point on the bar, from 0 to 1, and whether passing it grants a key.
    /// </summary>
    private static SimpleThreshold Bar(params (float At, bool Key)[] points) =>
        new(points.Select(p => new SimpleThresholdGoal(p.At, p.Key)).ToArray());

    private static (SimpleKeySystem Keys, List<string> Events) System(int goal, params SimpleThreshold[] bars)
    {
        _ = new EngineHost();
        var keys = new SimpleKeySystem(goal, bars);
        keys.Initialize();
        var events = new List<string>();
        keys.OnProgressIncreased += p => events.Add($"progress {p:0.##}");
        // This event reports changes in both directions: the tests see it for granted keys as well
        // as for removed ones.
        keys.OnKeyRemoved += () => events.Add($"keys {keys.CurrentKeyCount}");
        keys.OnKeysGoalCountReached += () => events.Add("goal");
        keys.OnThresholdCompleted += () => events.Add("bar done");
        return (keys, events);
    }

    [Fact]
    public void PassingAKeyPointGrantsOneKeyAndAFullBarMovesToTheNext()
    {
        var (keys, events) = System(3, Bar((0.3f, false), (0.6f, true)), Bar((0.5f, true)));
        // Passes 0.3, which carries no key. The next 0.1 lands exactly on 0.6, and reaching a
        // point is enough to earn its key.
        keys.AddProgress(0.5f);
        Assert.Equal(0, keys.CurrentKeyCount);
        keys.AddProgress(0.1f);
        Assert.Equal(1, keys.CurrentKeyCount);
        keys.AddProgress(0.4f);
        // The key is reported before the progress that earned it, and the full bar after its own
        // progress.
        Assert.Equal(["progress 0.5", "keys 1", "progress 0.6", "progress 1", "bar done"], events);
        Assert.Equal(0f, keys.CurrentThresholdProgress);
        Assert.Equal(1, keys.CurrentThresholdIndex);
        Assert.Equal(0.5f, keys.NextThresholdGoalProgressValue);
    }

    [Theory]
    [InlineData(new[] { 0.25f, 0.25f }, 1)] // the one key at 0.2; 0.5 carries none
    [InlineData(new[] { 0.7f }, 1)] // one jump over both key points grants one key only
    [InlineData(new[] { 0.35f, 0.35f }, 2)]
    public void AtMostOneKeyPerChange(float[] steps, int expected)
    {
        // Only the first case needs a second point without a key. The other two share a bar with
        // keys at 0.3 and 0.6, passed in one jump of 0.7 or in two steps of 0.35.
        var bar = expected == 1 && steps.Length == 2 ? Bar((0.2f, true), (0.5f, false)) : Bar((0.3f, true), (0.6f, true));
        var (keys, _) = System(5, bar);
        foreach (var s in steps) keys.AddProgress(s);
        Assert.Equal(expected, keys.CurrentKeyCount);
    }

    [Fact]
    public void TheCountStaysWithinZeroAndTheGoal()
    {
        var (keys, events) = System(3, Bar((0.5f, true)));
        keys.AddKey();
        keys.AddKey();
        // Drops the entries for the first two keys so that the list starts at the third.
        events.Clear();
        keys.AddKey();
        Assert.Equal(["keys 3", "goal"], events);
        keys.AddKey();
        Assert.Equal(3, keys.CurrentKeyCount);
        for (var i = 0; i < 5; i++) keys.RemoveKey();
        Assert.Equal(0, keys.CurrentKeyCount);
        // The fourth AddKey and the last two of the five removals change nothing and raise no
        // event.
        Assert.Equal(["keys 3", "goal", "keys 2", "keys 1", "keys 0"], events);
    }

    [Fact]
    public void SavedStateComesBackAndTheResetClearsOnlyTheStore()
    {
        var (keys, _) = System(3, Bar((0.3f, true)), Bar((0.4f, true)));
        // Fills the first bar for one key and moves to the second, where 0.25 stays short of the
        // key point at 0.4.
        keys.AddProgress(1f);
        keys.AddProgress(0.25f);
        keys.SaveKeys();
        var again = new SimpleKeySystem(3, keys.Thresholds);
        again.Initialize();
        Assert.Equal((1, 1, 0.25f), (again.CurrentKeyCount, again.CurrentThresholdIndex, again.CurrentThresholdProgress));
        again.ResetKeysState();
        // The count in memory survives the reset; only the stored value goes to 0, so a later
        // Initialize would start from none.
        Assert.Equal(1, again.CurrentKeyCount);
        Assert.Equal(0, EngineHost.Current.Store.GetInt(SimpleKeySystem.KEY_SYSTEM_PREF_KEY, -1));
    }

    /// <summary>
    /// Counts are held between 0 and the goal of 3, and the index between 0 and the last bar, 1.
    /// NaN and negative progress become 0, while 5 becomes 0.999, so that a loaded bar is never
    /// already full.
    /// </summary>
    [Theory]
    [InlineData(-7, 99, float.NaN, 0, 1, 0f)]
    [InlineData(int.MaxValue, -3, 5f, 3, 0, 0.999f)]
    [InlineData(int.MinValue, int.MaxValue, -2f, 0, 1, 0f)]
    public void ADamagedStoreLoadsIntoRange(int count, int index, float progress, int keysAfter, int indexAfter, float progressAfter)
    {
        var host = new EngineHost();
        host.Store.SetInt(SimpleKeySystem.KEY_SYSTEM_PREF_KEY, count);
        host.Store.SetInt(SimpleKeySystem.KEY_INDEX_SYSTEM_PREF_KEY, index);
        host.Store.SetFloat(SimpleKeySystem.KEY_PROGRESS_SYSTEM_PREF_KEY, progress);
        var keys = new SimpleKeySystem(3, [Bar((0.5f, true)), Bar((0.5f, true))]);
        keys.Initialize();
        Assert.Equal((keysAfter, indexAfter, progressAfter), (keys.CurrentKeyCount, keys.CurrentThresholdIndex, keys.CurrentThresholdProgress));
        keys.AddKey();
        keys.AddProgress(0.6f);
        Assert.InRange(keys.CurrentKeyCount, 0, 3);
    }

    [Fact]
    public void TheLastBarStaysCurrentAfterItIsFilled()
    {
        // The goal of 9 is far enough away not to cap the count. The only bar starts again from 0
        // when full, so its key point pays a second time.
        var (keys, events) = System(9, Bar((0.5f, true)));
        keys.AddProgress(1f);
        keys.AddProgress(1f);
        Assert.Equal(2, keys.CurrentKeyCount);
        Assert.Equal(2, events.Count(e => e == "bar done"));
        Assert.Equal(0f, keys.CurrentThresholdProgress);
    }
}
