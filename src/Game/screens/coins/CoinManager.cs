using System.Collections;
using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Services;

namespace Hoist.Game.Screens.Coins;

/// <summary>
/// The coin balance ("currCoinBalance", never negative, always read from the store) and its counter on the screen,
/// with the flying coins that carry a credit into the counter.
/// </summary>
public sealed class CoinManager : Component
{
    public const string BalanceKey = "currCoinBalance";
    public const float AnimTime = 0.2f;
    public const float DelayTime = 0.07f;
    public const int MaxFlyingCoins = 10;

    public int requiredCoinsToUnlockDrone = 1000;

    /// <summary>Where flying coins land: the counter's icon.</summary>
    public Transform? coinTargetPos;

    /// <summary>One flying coin.</summary>
    public Prefab? coinTemplate;

    public Text? txtCoinsValue;

    public static CoinManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<CoinManager>();

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays);

    protected override void OnEnable() => ShowBalance();

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>The stored balance.</summary>
    public static int GetCurrentCoinValue() => EngineHost.Current.Store.GetInt(BalanceKey, 0);

    /// <summary>Adds <paramref name="coinValue"/> (negative to spend) to the stored balance; below zero stores zero.</summary>
    public void UpdateCoinBalance(int coinValue, bool doUpdateText)
    {
        AddToBalance(coinValue);
        if (doUpdateText) ShowBalance();
    }

    /// <summary>The balance change without a counter (the debug menu, tests, screens without a coin manager).</summary>
    public static int AddToBalance(int coinValue)
    {
        var balance = (long)GetCurrentCoinValue() + coinValue;
        var stored = (int)Math.Clamp(balance, 0, int.MaxValue);
        EngineHost.Current.Store.SetInt(BalanceKey, stored);
        if (coinValue > 0) Sound.Play(GameSounds.Coin);
        return stored;
    }

    public void ShowBalance() => Show(txtCoinsValue, GetCurrentCoinValue());

    /// <summary>
    /// Flies up to ten coins from <paramref name="sourcePos"/> into the counter, which counts from the balance before
    /// the credit up to the stored balance: one per coin, the remainder with the last. Callers credit first and run
    /// this on their own component, so the flight stops with them while the balance is already complete.
    /// </summary>
    public IEnumerator DoCoinAnimation(Transform? sourcePos, int coinValue, bool shouldUpdateBalance, Text? txtCoinValue)
    {
        yield return new WaitForSeconds(AnimTime);
        var balance = GetCurrentCoinValue();
        var n = Math.Min(coinValue, MaxFlyingCoins);
        if (sourcePos == null || sourcePos.SceneObject.IsDestroyed || coinTargetPos == null || n <= 0)
        {
            Show(txtCoinsValue, balance);
            Show(txtCoinValue, balance);
            yield break;
        }
        Show(txtCoinsValue, balance - coinValue);
        var arrived = 0;
        for (var i = 0; i < n; i++)
        {
            if (sourcePos!.SceneObject.IsDestroyed) yield break;
            var coin = CreateCoin(sourcePos);
            coin.Fly(coinTargetPos, AnimTime, () =>
            {
                HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
                if (!shouldUpdateBalance) return;
                arrived++;
                var shown = ReadShown(txtCoinsValue);
                var value = arrived == n ? shown + coinValue - n + 1 : shown + 1;
                Show(txtCoinsValue, value);
                Show(txtCoinValue, value);
            });
            yield return new WaitForSeconds(DelayTime);
        }
    }

    private FlyingCoin CreateCoin(Transform sourcePos)
    {
        SceneObject o;
        if (coinTemplate != null) o = coinTemplate.Instantiate(sourcePos);
        else
        {
            var image = UiFactory.CreateImage("Coin", sourcePos, new Color(1f, 0.78f, 0.24f), new System.Numerics.Vector2(72, 72));
            image.cornerRadius = 36f;
            image.raycastTarget = false;
            o = image.SceneObject;
        }
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        o.Transform.Position = sourcePos.Position;
        return o.GetComponent<FlyingCoin>() ?? o.AddComponent<FlyingCoin>();
    }

    private static int ReadShown(Text? text) =>
        text != null && int.TryParse(text.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static void Show(Text? text, int value)
    {
        if (text != null && !text.IsDestroyed) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
