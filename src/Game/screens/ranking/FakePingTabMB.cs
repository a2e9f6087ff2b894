/*
 * Setup stores the range and shows its midpoint, then Update feeds unscaled frame time to Tick,
 * which redraws from the ranking's own seeded generator.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>A made-up ping that changes every <see cref="timerToCheck"/> seconds: green when low, red when high.</summary>
public sealed class FakePingTabMB : Component
{
    public const int GreenAtMost = 95;
    public const int RedFrom = 170;
    public static readonly Color Good = new(0.3f, 0.85f, 0.4f);
    public static readonly Color Fair = new(1f, 0.8f, 0.2f);
    public static readonly Color Bad = new(0.95f, 0.3f, 0.3f);

    public float timerToCheck = 1.5f;
    public Text? ping;
    public Image? pingColor;

    [NotSerialized]
    public float currentTimer;
    [NotSerialized]
    public int minPing;
    [NotSerialized]
    public int maxPing;

    public void Setup(int min, int max)
    {
        minPing = min;
        maxPing = max;
        // For 40 and 260 this shows 150, leaving the image's colour alone until the first draw.
        Show((min + max) / 2, tint: false);
        // A full timer makes the next Tick draw at once.
        currentTimer = timerToCheck;
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    public void Tick(float seconds)
    {
        // The tick that fills the timer still returns here; the following one draws.
        if (currentTimer < timerToCheck)
        {
            currentTimer += seconds;
            return;
        }
        // Next excludes its upper bound, so 40 and 260 give 40 to 259; equal or reversed limits
        // give minPing.
        var max = Math.Max(minPing + 1, maxPing);
        Show(RandomFakeUserGenerator.Source.Next(minPing, max), tint: true);
        currentTimer = 0f;
    }

    /// <summary>
    /// Both limits are inclusive: 95 is green, 96 to 169 yellow, 170 red.
    /// </summary>
    public static Color ColourFor(int value) => value <= GreenAtMost ? Good : value >= RedFrom ? Bad : Fair;

    private void Show(int value, bool tint)
    {
        if (ping != null) ping.text = value.ToString(CultureInfo.InvariantCulture);
        if (tint && pingColor != null) pingColor.color = ColourFor(value);
    }
}
