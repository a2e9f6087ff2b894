using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Keys;

/// <summary>
/// One bar of the key system: a marker at each point, a key icon on the points that carry one, and a pick-up
/// effect when the slider reaches a key point.
/// </summary>
public sealed class SimpleKeySystemProgressBar : Component
{
    public Prefab? feedbackPickupKeyTemplate;
    public Prefab? thresholdGoalTemplate;
    public Prefab? keyTemplate;
    public Transform? thresholdGoalParent;
    public SmoothSlider? smoothSlider;

    /// <summary>Height of the pick-up effect above the bar, in canvas units.</summary>
    public float pickupHeight = 60f;

    [NotSerialized]
    public List<float> goalsValues = new();

    public event Action? OnReachedKey;

    private float BarWidth => thresholdGoalParent?.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;

    public void Setup(IReadOnlyList<SimpleThresholdGoal> thresholdGoalsData)
    {
        goalsValues.Clear();
        if (thresholdGoalParent == null || thresholdGoalTemplate == null) return;
        var width = BarWidth;
        foreach (var goal in thresholdGoalsData)
        {
            var marker = thresholdGoalTemplate.Instantiate(thresholdGoalParent);
            PlaceAlong(marker, width * goal.PercentagePosition(), null);
            if (!goal.HasKey()) continue;
            goalsValues.Add(goal.PercentagePosition());
            keyTemplate?.Instantiate(marker.Transform);
        }
    }

    /// <summary>Empties the bar again with all its key points still to reach (the last bar, filled once more).</summary>
    public void Restart(IReadOnlyList<SimpleThresholdGoal> thresholdGoalsData)
    {
        goalsValues.Clear();
        foreach (var goal in thresholdGoalsData)
        {
            if (goal.HasKey()) goalsValues.Add(goal.PercentagePosition());
        }
        ShowAt(0f);
    }

    /// <summary>Moves the slider to the whole percent of <paramref name="p"/> (0..1).</summary>
    public void UpdateProgress(float p) => smoothSlider?.ChangeValue((int)(p * 100f));

    /// <summary>Shows the bar at <paramref name="p"/> at once (the state it opens with), with the keys below it already taken.</summary>
    public void ShowAt(float p)
    {
        if (smoothSlider == null) return;
        var value = (int)(p * 100f);
        smoothSlider.ChangeValue(value);
        smoothSlider.currentSliderValue = value;
        while (goalsValues.Count > 0 && goalsValues[0] * 100f <= value) goalsValues.RemoveAt(0);
    }

    // Templates are anchored at the bar's left end, so the horizontal offset is the distance along it.
    private static void PlaceAlong(SceneObject o, float x, float? y)
    {
        var rect = o.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = new Vector2(x, y ?? rect.AnchoredPosition.Y);
    }

    protected override void Update()
    {
        if (goalsValues.Count == 0 || smoothSlider == null) return;
        if (MathF.Abs(smoothSlider.currentSliderValue - goalsValues[0] * 100f) > 1e-4f) return;
        if (feedbackPickupKeyTemplate != null && thresholdGoalParent != null)
        {
            var effect = feedbackPickupKeyTemplate.Instantiate(thresholdGoalParent);
            PlaceAlong(effect, goalsValues[0] * BarWidth, pickupHeight);
        }
        goalsValues.RemoveAt(0);
        OnReachedKey?.Invoke();
    }
}
