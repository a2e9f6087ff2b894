/*
 * Runs the skin shop from saved data: the store holds one unlock flag per skin and the name of the
 * selected one, and SetUI redraws both pages, the large picture, the counter and the unlock button
 * from them. Entries are wired once by WireEntries, which Awake and OnEnable both call. An unlock
 * gathers the shown page's locked entries in _lockedDrone, then UnlockSequence moves a highlight
 * among them and Unlock stores, charges and wears the last pick. While isAnimationRunning is set,
 * closing, selecting, watching an ad and a second unlock are all refused.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Services;

namespace Hoist.Game.Controls;

/// <summary>
/// The skin shop: two pages of skins, a random unlock for coins over the locked skins of the shown page, selection of
/// any unlocked skin (worn at once), and a rewarded ad that pays coins. Each entry of a page is named after its skin.
/// </summary>
public sealed class ShopPanel : Component
{
    /// <summary>
    /// The store key is this prefix plus the entry's object name, so renaming either one makes
    /// skins that players already own look locked.
    /// </summary>
    public const string UnlockedKeyPrefix = "UnlockedDrone_";
    public const string PanelName = "Panel";
    public const string ItemName = "img-item";
    public const string BorderName = "img-border";
    public const string DroneNameText = "txtDroneName";
    public const string SkinCaptionName = "txtSkinName";
    public const string CaptionName = "Caption";
    public const string LockName = "Lock";
    public const int CoinsToGiveOnVideo = 100;
    public const int DefaultPrice = 1000;
    public const int MaxFlashes = 20;
    public const float FirstFlashWait = 0.1f;
    public const float FlashWaitStep = 0.01f;
    public const float FlashSeconds = 0.2f;

    public Text? txtCoinsValue;
    public Button? btnUnlock;
    public Transform? imgCoin;
    public Transform? dronePage1;
    public Transform? dronePage2;
    public Transform? imgRays;
    public List<Transform> subPanel = new();
    public Image? imgSelectedDrone;
    /// <summary>
    /// 1 stands for dronePage1 and any other number for dronePage2; it decides which page a random
    /// unlock draws from.
    /// </summary>
    public int selectedSubPanelNumber = 1;
    public Color grayColor = new(0.55f, 0.6f, 0.7f, 0.8f);
    public Color selectionAnimationColor = new(1f, 0.82f, 0.25f);
    public Color selectedColor = new(0.21f, 0.77f, 0.42f);
    public Color unselectedColor = new(0.16f, 0.29f, 0.52f);
    public int coinsToGiveOnVideo = CoinsToGiveOnVideo;

    [NotSerialized]
    public bool isAnimationRunning;

    /// <summary>Child indices of the locked skins on the shown page, as the last unlock found them.</summary>
    [NotSerialized]
    public List<int> _lockedDrone = new();

    private static readonly string[] UnlockButtonParts = ["txtUnlockRandom-1", "txtUnlockRandom-2", "img-coin"];

    /// <summary>
    /// One delegate instance kept for the panel's life, so that OnDisable hands UpdateService the
    /// same object that OnEnable gave it.
    /// </summary>
    private readonly Action setUI;
    private Tween? raysSpin;
    private bool entriesWired;

    public ShopPanel() => setUI = SetUI;

    /// <summary>
    /// Read afresh at each use; without a CoinManager the price is DefaultPrice.
    /// </summary>
    public static int Price => CoinManager.Instance?.requiredCoinsToUnlockDrone ?? DefaultPrice;

    public static string SelectedSkin => EngineHost.Current.Store.GetString(Player.SelectedSkinKey, Player.DefaultSkinName);

    /// <summary>
    /// Only a stored 1 counts as unlocked; a skin with no key reads as 0 and is locked.
    /// </summary>
    public static bool IsUnlocked(string skin) => EngineHost.Current.Store.GetInt(UnlockedKeyPrefix + skin, 0) == 1;

    /// <summary>Whether scrolling pages is allowed; off while an unlock runs.</summary>
    public bool ScrollingEnabled => !isAnimationRunning;

    public IEnumerable<Transform> Entries()
    {
        foreach (var page in Pages())
            foreach (var entry in page.Children)
                yield return entry;
    }

    /// <summary>
    /// Page 1 comes before page 2, and a page that is not set is left out, so callers of Entries
    /// need no null checks.
    /// </summary>
    private IEnumerable<Transform> Pages()
    {
        if (dronePage1 != null) yield return dronePage1;
        if (dronePage2 != null) yield return dronePage2;
    }

    protected override void Awake() => WireEntries();

    protected override void OnEnable()
    {
        WireEntries();
        var picture = imgSelectedDrone?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        // The height comes from a whole-number division: 1080 by 2160 gives 2 and so 620, while
        // 1080 by 1920 gives 1 and so 560.
        if (picture != null) picture.AnchoredPosition = new Vector2(0, SelectedPictureY(Screen.Width, Screen.Height));
        if (imgRays != null)
        {
            // Each 0.2 second loop turns on from where the last one ended, and the loops have no
            // end, so OnDisable has to kill the tween.
            raysSpin = imgRays.TweenLocalRotate(new Vector3(0, 0, -5f), 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        // The default skin needs its flag like any other, or it would show a lock and
        // OnDroneSelection would refuse it. Writing it again at each opening changes nothing.
        EngineHost.Current.Store.SetInt(UnlockedKeyPrefix + Player.DefaultSkinName, 1);
        UpdateService.Instance?.AddActionToExecuteInSeconds(setUI, 0.5f);
    }

    protected override void OnDisable()
    {
        raysSpin?.Kill();
        raysSpin = null;
        // A shop closed within half a second of opening still has its redraw queued; it is taken
        // back here.
        UpdateService.Instance?.RemoveActionToExecute(setUI, true);
    }

    /// <summary>Where the large picture of the selected skin sits: higher on tall phones.</summary>
    public static float SelectedPictureY(int width, int height) => width > 0 && height / width >= 2 ? 620f : 560f;

    /// <summary>Opens the visible panel with fresh values.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
        // Draws at once instead of waiting for the redraw OnEnable queues for half a second later,
        // and before the inner panel is switched on, so that no old values show.
        SetUI();
        Transform.Find(PanelName)?.SceneObject.SetActive(true);
    }

    public bool IsOpen => SceneObject.ActiveInHierarchy && (Transform.Find(PanelName)?.SceneObject.ActiveSelf ?? false);

    public void SetUI()
    {
        var balance = CoinManager.GetCurrentCoinValue();
        if (txtCoinsValue != null) txtCoinsValue.text = balance.ToString(CultureInfo.InvariantCulture);
        var selected = ShownSelection();
        var anyLocked = false;
        foreach (var entry in Entries())
        {
            var unlocked = IsUnlocked(entry.SceneObject.Name);
            // Gathered over both pages, so the unlock button can be lit by a locked skin on the
            // page that is not shown.
            anyLocked |= !unlocked;
            DroneSkinIcon.Tint(entry.Find(ItemName), unlocked ? Color.White : grayColor);
            var isSelected = entry.SceneObject.Name == selected;
            var frame = entry.SceneObject.GetComponent<Image>();
            if (frame != null) frame.color = isSelected ? selectedColor : unselectedColor;
            entry.Find(BorderName)?.SceneObject.SetActive(isSelected);
            entry.Find(LockName)?.SceneObject.SetActive(!unlocked);
        }
        ShowSelectedPicture(selected);
        SetUnlockButton(balance >= Price && anyLocked);
    }

    // A stored skin the shop no longer has is shown as the default, which the drone then wears.
    private string ShownSelection()
    {
        var stored = SelectedSkin;
        // Only the display falls back; the stored name stays as it is. With neither page set, both
        // lookups give null and the default is used.
        return dronePage1?.Find(stored) != null || dronePage2?.Find(stored) != null ? stored : Player.DefaultSkinName;
    }

    private void ShowSelectedPicture(string selected)
    {
        var entry = dronePage1?.Find(selected) ?? dronePage2?.Find(selected);
        if (entry == null || imgSelectedDrone == null) return;
        var item = entry.Find(ItemName);
        var name = imgSelectedDrone.Transform.Parent?.Find(DroneNameText)?.SceneObject.GetComponent<Text>();
        var hasPicture = item != null && DroneSkinIcon.HasPicture(item);
        if (name != null)
        {
            // The skin's name stands in for the picture, so exactly one of the two is shown.
            name.SceneObject.SetActive(!hasPicture);
            name.text = selected == Player.DefaultSkinName ? "Default Drone" : selected;
        }
        var caption = imgSelectedDrone.Transform.Parent?.Find(SkinCaptionName)?.SceneObject.GetComponent<Text>();
        var entryCaption = entry.Find(CaptionName)?.SceneObject.GetComponent<Text>();
        if (caption != null) caption.text = entryCaption?.text ?? selected;
        imgSelectedDrone.SceneObject.SetActive(hasPicture);
        if (hasPicture) DroneSkinIcon.CopyPicture(item!, imgSelectedDrone.Transform);
    }

    /// <summary>Some skin on either page is still locked.</summary>
    public bool IsAnyDroneLocked()
    {
        foreach (var entry in Entries())
            if (!IsUnlocked(entry.SceneObject.Name)) return true;
        return false;
    }

    public void OnCloseButtonPressed()
    {
        // An unlock stores its skin and takes its price only in its last step, so the shop stays
        // open until that is done.
        if (isAnimationRunning) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        Transform.Find(PanelName)?.SceneObject.SetActive(false);
        // Nothing of a closed shop runs (the rays' spin); opening enables it again.
        SceneObject.SetActive(false);
    }

    public void OnRandomUnlockButtonPressed()
    {
        // The balance is checked here as well, so the price holds whatever state the button was
        // last drawn in.
        if (isAnimationRunning || CoinManager.GetCurrentCoinValue() < Price) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        var page = selectedSubPanelNumber == 1 ? dronePage1 : dronePage2;
        // Refilled at each press with child indices, not skin names; the page's children must keep
        // their order until the sequence ends.
        _lockedDrone.Clear();
        if (page != null)
        {
            for (var i = 0; i < page.ChildCount; i++)
                if (!IsUnlocked(page.GetChild(i)!.SceneObject.Name)) _lockedDrone.Add(i);
        }
        StartCoroutine(UnlockSequence(page));
    }

    private IEnumerator UnlockSequence(Transform? page)
    {
        isAnimationRunning = true;
        var wait = FirstFlashWait;
        var n = _lockedDrone.Count;
        // Five flashes for each locked skin, up to 20: two locked give 10 flashes with waits from
        // 0.10 to 0.19 s, about 1.45 s in all; four or more give 20 flashes and about 3.9 s.
        var flashes = Math.Min(5 * n, MaxFlashes);
        if (n == 0 || page == null)
        {
            // The flag must be cleared on this early way out too, or the shop's buttons would stay
            // blocked. No coins have been spent yet.
            isAnimationRunning = false;
            yield break;
        }
        var random = SceneObject.Host.Random;
        var pick = _lockedDrone[random.Next(n)];
        // A single locked skin is unlocked straight away: with no other entry to move to, the step
        // below would index past the list.
        if (n > 1)
        {
            for (var i = 0; i < flashes; i++)
            {
                Flash(page.GetChild(pick)!, false);
                Sound.Play(GameSounds.ShopFlash);
                yield return new WaitForSeconds(wait);
                // Any other locked entry, so the highlight always moves.
                var other = random.Next(n - 1);
                // The draw covers n - 1 places and skips the current one. With four locked and the
                // current at place 2, draws 0, 1 and 2 become places 0, 1 and 3, each equally
                // likely.
                var current = _lockedDrone.IndexOf(pick);
                pick = _lockedDrone[other >= current ? other + 1 : other];
                wait += FlashWaitStep;
            }
        }
        // The pick moved once more after the last flash, so the winner is an entry that was not
        // the last to light up; Unlock gives it its own flash.
        Unlock(page.GetChild(pick)!);
        // Removes the child index by its value, not the item at that place in the list.
        _lockedDrone.Remove(pick);
        isAnimationRunning = false;
    }

    private void Unlock(Transform entry)
    {
        var store = EngineHost.Current.Store;
        var name = entry.SceneObject.Name;
        // The selection is stored before WearSelectedSkin is called at the end, so the player is
        // told to change only once the new name is in place.
        store.SetString(Player.SelectedSkinKey, name);
        store.SetInt(UnlockedKeyPrefix + name, 1);
        Spend(Price);
        // The counter is written here because the full redraw comes only after the flash, 0.2 s
        // later.
        if (txtCoinsValue != null) txtCoinsValue.text = CoinManager.GetCurrentCoinValue().ToString(CultureInfo.InvariantCulture);
        Flash(entry, true);
        Sound.Play(GameSounds.Unlock);
        HapticFeedbackManager.SetHapticImpact(ImpactType.Success);
        WearSelectedSkin();
    }

    /// <summary>
    /// Takes the price as a positive number and books it as a negative change, through the live
    /// CoinManager if there is one and its static balance otherwise.
    /// </summary>
    private static void Spend(int price)
    {
        var coins = CoinManager.Instance;
        if (coins != null) coins.UpdateCoinBalance(-price, true);
        else CoinManager.AddToBalance(-price);
    }

    /// <summary>The entry lights up and grows a little, then settles back; with refresh the shop redraws after.</summary>
    private void Flash(Transform entry, bool refresh)
    {
        var frame = entry.SceneObject.GetComponent<Image>();
        Tween.Kill(entry.SceneObject);
        if (frame != null)
        {
            frame.color = selectionAnimationColor;
            frame.TweenColor(unselectedColor, FlashSeconds);
        }
        entry.LocalScale = new Vector3(1.05f);
        var scale = entry.TweenScale(1f, FlashSeconds);
        // The colour fades to unselectedColor even on the skin just won, so SetUI has to follow to
        // give it the selected frame and take its lock away.
        if (refresh) scale.OnComplete(SetUI);
    }

    public void OnWatchVideoButtonPressed()
    {
        var ads = ADManager.Instance;
        if (isAnimationRunning || ads == null || !ads.IsRewardedAvailable()) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) =>
        {
            // The reward arrives some time after the press, when the panel may already be
            // destroyed.
            if (!Alive(this)) return;
            var coins = CoinManager.Instance;
            // Closed while the ad played: the coins are paid, the counter just shows them.
            if (coins == null || !SceneObject.ActiveInHierarchy)
            {
                if (coins != null) coins.UpdateCoinBalance(coinsToGiveOnVideo, true);
                else CoinManager.AddToBalance(coinsToGiveOnVideo);
                // Reached with the shop open only when there is no CoinManager, and so no coin
                // animation to update the counter.
                if (SceneObject.ActiveInHierarchy) SetUI();
                return;
            }
            coins.UpdateCoinBalance(coinsToGiveOnVideo, false);
            StartCoroutine(coins.DoCoinAnimation(imgCoin, coinsToGiveOnVideo, true, txtCoinsValue));
            // Only the button is refreshed: the counter's text was handed to the coin animation,
            // and SetUI would write the full balance into it at once.
            SetUnlockButton(CoinManager.GetCurrentCoinValue() >= Price && IsAnyDroneLocked());
        });
    }

    public void OnDroneSelection(SceneObject drone)
    {
        // A tap on a locked entry does nothing; locked skins are won only through the random
        // unlock.
        if (isAnimationRunning || !IsUnlocked(drone.Name)) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        EngineHost.Current.Store.SetString(Player.SelectedSkinKey, drone.Name);
        WearSelectedSkin();
        SetUI();
    }

    private static void WearSelectedSkin() => Objects.FindFirstOfType<Player>()?.SetDroneSkins();

    private void SetUnlockButton(bool enabled)
    {
        if (btnUnlock == null) return;
        btnUnlock.interactable = enabled;
        // Only the alpha changes: the texts are white and the coin keeps its gold.
        foreach (var part in UnlockButtonParts)
        {
            var graphic = btnUnlock.Transform.Find(part)?.SceneObject.GetComponent<Graphic>();
            if (graphic != null) graphic.color = graphic.color.WithAlpha(enabled ? 1f : 0.5f);
        }
    }

    // Entries are wired in code: each button passes its own entry.
    private void WireEntries()
    {
        // A second pass would add a second listener to each button, and one tap would then select
        // twice. Entries added to a page after the first pass are not wired.
        if (entriesWired) return;
        entriesWired = true;
        var model = Objects.FindFirstOfType<Player>(true)?.Transform.Find(Player.ModelName);
        foreach (var entry in Entries())
        {
            // Declared inside the loop, so each listener keeps its own entry.
            var target = entry.SceneObject;
            entry.SceneObject.GetComponent<Button>()?.onClick.AddListener(() => OnDroneSelection(target));
            var item = entry.Find(ItemName);
            // The picture is drawn from the part of the player's model that has the entry's name.
            // Without a player or such a part the entry gets no drawing here, but its button still
            // works.
            var skin = model?.Find(target.Name);
            if (item != null && skin != null) DroneSkinIcon.Draw(skin, item);
        }
    }
}
