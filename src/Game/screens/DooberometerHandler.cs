using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Services;

namespace Hoist.Game.Screens;

/// <summary>
/// The multiplier bar in the win popup: a needle swings over five zones; the plain get pays 50 coins, the claim
/// shows a rewarded ad and pays 50 times the zone the needle stopped on. Either way the popup closes 1.2 s later.
/// </summary>
public sealed class DooberometerHandler : Component
{
    public const string ButtonDelayKey = "dooberometer_button_active_delay";
    public const int PlainReward = 50;
    public const float MaxAngle = 17f;
    public const float SwingSpeed = 2.5f;
    public const float ContinueSeconds = 1.2f;

    public Button? regularClaimButton;
    public Transform? indicator;
    public Transform? imgCoinClaim;
    public Transform? imgCoinGet;
    public Text? claimText;
    public Text? claimCoinText;
    public Text? getCoinText;

#pragma warning disable IDE1006 // the stored setting's own name
    public float dooberometer_button_active_delay = 1.5f;
#pragma warning restore IDE1006

    [NotSerialized]
    public bool disableTouch;

    private readonly Action swing;
    private int coinValue;
    private float rotZ;
    private bool loop;
    private bool swingRegistered;

    public DooberometerHandler() => swing = Swing;

    public float NeedleAngle => rotZ;
    public bool IsSwinging => loop;

    /// <summary>The multiplier of a needle angle in degrees; 0 for exactly 0, which lies in no zone.</summary>
    public static int MultiplierFor(float angle)
    {
        var a = MathF.Abs(angle);
        if (a == 0f) return 0;
        if (a <= 2.5f) return 5;
        if (a <= 7.85f) return 4;
        if (a <= 13.3f) return 3;
        return 2;
    }

    /// <summary>The claim label of a zone in the player's language ("GET 3X"; in Chinese "获取3X").</summary>
    public static string LabelFor(int multiplier) => Localization.Format(Localization.MultiplierClaimKey, multiplier);

    // The texts written every physics step are made once, so the swing allocates nothing.
    private readonly string[] labels = new string[6];
    private string? labelsIn;
    private readonly string[] amountTexts = new string[6];
    private int amountsFor = -1;

    private string Label(int multiplier)
    {
        if (multiplier is < 0 or > 5) return LabelFor(multiplier);
        if (labelsIn != Localization.Language)
        {
            labelsIn = Localization.Language;
            for (var i = 0; i < labels.Length; i++) labels[i] = LabelFor(i);
        }
        return labels[multiplier];
    }

    protected override void OnEnable()
    {
        loop = true;
        dooberometer_button_active_delay = EngineHost.Current.Store.GetFloat(ButtonDelayKey, 1.5f);
        Invoke(nameof(SetCoinData), 0.1f);
        Invoke(nameof(EnableGetButton), dooberometer_button_active_delay);
        var updates = UpdateService.Instance;
        if (updates != null && !swingRegistered)
        {
            updates.AddOnFixedUpdateHandler(swing, false);
            swingRegistered = true;
        }
    }

    protected override void OnDisable() => StopSwingHandler();

    private void StopSwingHandler()
    {
        if (!swingRegistered) return;
        swingRegistered = false;
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(swing, false);
    }

    public void SetCoinData()
    {
        coinValue = PlainReward;
        if (getCoinText != null) getCoinText.text = coinValue.ToString(CultureInfo.InvariantCulture);
    }

    public void EnableGetButton() => regularClaimButton?.SceneObject.SetActive(true);

    private void Swing()
    {
        if (!loop) return;
        SetNeedle(MathF.Sin(Time.TimeSinceStart * SwingSpeed) * MaxAngle);
    }

    /// <summary>Puts the needle at an angle and updates the claim label and amount (the label change buzzes).</summary>
    public void SetNeedle(float angle)
    {
        rotZ = angle;
        if (indicator != null) indicator.LocalRotation = MathUtil.FromEuler(new System.Numerics.Vector3(0f, 0f, rotZ));
        var multiplier = MultiplierFor(rotZ);
        if (multiplier == 0) return;
        var label = Label(multiplier);
        if (claimText != null)
        {
            if (claimText.text != label) HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
            claimText.text = label;
        }
        if (claimCoinText != null) claimCoinText.text = AmountText(multiplier);
    }

    private string AmountText(int multiplier)
    {
        if (amountsFor != coinValue)
        {
            amountsFor = coinValue;
            for (var i = 0; i < amountTexts.Length; i++) amountTexts[i] = (coinValue * i).ToString(CultureInfo.InvariantCulture);
        }
        return amountTexts[multiplier];
    }

    /// <summary>The multiplied claim: a rewarded ad, paid by the zone the needle stopped on.</summary>
    public void OnClaimButtonPressed()
    {
        if (disableTouch) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        var ads = ADManager.Instance;
        if (ads == null || !ads.IsRewardedAvailable()) return;
        regularClaimButton?.SceneObject.SetActive(false);
        loop = false;
        ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) => OnRewarded());
    }

    private void OnRewarded()
    {
        if (!Alive(this) || disableTouch) return;
        disableTouch = true;
        var multiplier = Math.Max(1, MultiplierFor(rotZ));
        Pay(multiplier * coinValue, imgCoinClaim);
    }

    /// <summary>The plain get: 50 coins.</summary>
    public void OnGetButtonPressed()
    {
        if (disableTouch) return;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        loop = false;
        disableTouch = true;
        Pay(coinValue, imgCoinGet);
    }

    private void Pay(int amount, Transform? source)
    {
        var coins = CoinManager.Instance;
        // The credit and the end of the win's pending reward are one write: a crash between them pays neither twice nor never.
        EngineHost.Current.Store.WriteTogether(() =>
        {
            if (coins != null) coins.UpdateCoinBalance(amount, false);
            else CoinManager.AddToBalance(amount);
            PendingWinReward.Clear();
        });
        if (coins != null) StartCoroutine(coins.DoCoinAnimation(source, amount, true, null));
        LastPayout = amount;
        Paid?.Invoke(amount);
        Invoke(nameof(ContinueToGameplay), ContinueSeconds);
    }

    /// <summary>The amount of the last reward taken here (0 before).</summary>
    public int LastPayout { get; private set; }

    /// <summary>Raised with the amount when a reward is credited.</summary>
    public event Action<int>? Paid;

    public void ContinueToGameplay()
    {
        ADManager.Instance?.ResetTimeSpentInGamePlay();
        GetComponentInParent<WinPopup>()?.Close();
    }
}
