using System.Numerics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Services;

namespace Hoist.Game.Screens.Keys;

/// <summary>
/// The key bar on the win popup: every win fills a quarter of a bar, some points of a bar carry a key, and holding
/// <see cref="KeysGoal"/> keys opens the chests screen over the popup, where each key opens a chest of coins.
/// </summary>
public sealed class KeyProgressOnWin : Component
{
    public const int KeysGoal = 3;
    public const float ProgressPerWin = 0.25f;
    public const float FillDelaySeconds = 0.6f;
    public const float ChestsDelaySeconds = 0.6f;

    /// <summary>One bar per threshold, in order; only the current one shows.</summary>
    public List<SimpleKeySystemProgressBar> bars = new();

    /// <summary>The held-keys row, <see cref="KeysGoal"/> images.</summary>
    public List<Image> keyImages = new();

    public Prefab? chestsScreenTemplate;

    /// <summary>Where the chests screen goes: the popup itself, so it covers the popup's buttons and leaves with it.</summary>
    public Transform? chestsParent;

    private SimpleKeySystem? keySystem;
    private int shownBar;
    private bool barChangePending;
    private bool chestsPending;
    private bool fillAfterChests;
    private float chestsAt = -1f;

    public SimpleKeySystem? KeySystem => keySystem;

    public KeySystemChestsManager? OpenChests { get; private set; }

    /// <summary>Three bars, each with a key halfway and one at the end.</summary>
    public static IReadOnlyList<SimpleThreshold> Thresholds() =>
        Enumerable.Range(0, 3).Select(_ => new SimpleThreshold(
        [
            new SimpleThresholdGoal(0.25f, false), new SimpleThresholdGoal(0.5f, true),
            new SimpleThresholdGoal(0.75f, false), new SimpleThresholdGoal(1f, true),
        ])).ToArray();

    protected override void Start()
    {
        keySystem = new SimpleKeySystem(KeysGoal, Thresholds());
        keySystem.Initialize();
        for (var i = 0; i < bars.Count && i < keySystem.Thresholds.Count; i++)
        {
            bars[i].Setup(keySystem.Thresholds[i].thresholdPositions);
            bars[i].OnReachedKey += OnReachedKey;
        }
        ShowBar(keySystem.CurrentThresholdIndex);
        CurrentBar?.ShowAt(keySystem.CurrentThresholdProgress);
        PaintKeys(keySystem.CurrentKeyCount);
        keySystem.OnProgressIncreased += p => CurrentBar?.UpdateProgress(p);
        keySystem.OnThresholdCompleted += () => barChangePending = true;
        keySystem.OnKeysGoalCountReached += () => chestsPending = true;
        // A key spent on a chest is stored at once; the chest is paid in the same click.
        keySystem.OnKeyRemoved += keySystem.SaveKeys;
        // Keys still held from a chests screen closed early open it again.
        // This win's progress follows once they are spent, so its keys are not lost at the goal.
        if (keySystem.CurrentKeyCount >= KeysGoal) chestsPending = fillAfterChests = true;
        else Invoke(nameof(Fill), FillDelaySeconds);
    }

    private SimpleKeySystemProgressBar? CurrentBar => shownBar >= 0 && shownBar < bars.Count ? bars[shownBar] : null;

    public void Fill()
    {
        if (keySystem == null) return;
        keySystem.AddProgress(ProgressPerWin);
        keySystem.SaveKeys();
    }

    protected override void Update()
    {
        var bar = CurrentBar;
        var settled = bar?.smoothSlider == null || bar.smoothSlider.ReachedTarget;
        if (barChangePending && settled && keySystem != null)
        {
            barChangePending = false;
            var next = Math.Min(keySystem.CurrentThresholdIndex, keySystem.Thresholds.Count - 1);
            if (next == shownBar) CurrentBar?.Restart(keySystem.Thresholds[next].thresholdPositions);
            else ShowBar(next);
        }
        if (chestsPending && settled && !barChangePending)
        {
            if (chestsAt < 0f) chestsAt = Time.UnscaledTime + ChestsDelaySeconds;
            else if (Time.UnscaledTime >= chestsAt) ShowChests();
        }
    }

    private void ShowBar(int index)
    {
        shownBar = Math.Clamp(index, 0, Math.Max(0, bars.Count - 1));
        for (var i = 0; i < bars.Count; i++) bars[i].SceneObject.SetActive(i == shownBar);
    }

    private void OnReachedKey()
    {
        if (keySystem == null) return;
        PaintKeys(keySystem.CurrentKeyCount);
        Sound.Play(GameSounds.Key);
        var reached = Math.Clamp(keySystem.CurrentKeyCount - 1, 0, keyImages.Count - 1);
        if (keyImages.Count > 0) keyImages[reached].Transform.TweenPunchScale(new Vector3(0.4f, 0.4f, 0f), 0.5f).SetUpdate(true);
    }

    private void PaintKeys(int held)
    {
        for (var i = 0; i < keyImages.Count; i++) KeySystemChestsManager.Paint(keyImages[i], i < held);
    }

    private void ShowChests()
    {
        chestsPending = false;
        chestsAt = -1f;
        if (keySystem == null || chestsScreenTemplate == null || OpenChests != null) return;
        var screen = chestsScreenTemplate.Instantiate(chestsParent ?? Transform);
        screen.Transform.SetAsLastSibling();
        OpenChests = screen.GetComponent<KeySystemChestsManager>();
        if (OpenChests == null) return;
        OpenChests.Setup(keySystem.CurrentKeyCount, keySystem);
        OpenChests.OnChestOpened += PayChest;
        OpenChests.closeButton?.onClick.AddListener(OnChestsClosed);
    }

    private void PayChest()
    {
        var chest = OpenChests?.LastOpenedChest;
        if (keySystem == null || chest == null) return;
        var reward = chest.GetComponent<Chest>()?.rewardsAmount ?? 0;
        if (reward <= 0) return;
        var coins = CoinManager.Instance;
        if (coins == null)
        {
            CoinManager.AddToBalance(reward);
            return;
        }
        coins.UpdateCoinBalance(reward, false);
        StartCoroutine(coins.DoCoinAnimation(chest.Transform, reward, true, null));
    }

    private void OnChestsClosed()
    {
        OpenChests = null;
        if (keySystem != null) PaintKeys(keySystem.CurrentKeyCount);
        if (!fillAfterChests) return;
        fillAfterChests = false;
        Invoke(nameof(Fill), FillDelaySeconds);
    }
}
