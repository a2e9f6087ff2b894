using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Keys;

/// <summary>Moves its slider toward <see cref="Target"/> at <see cref="FillSpeed"/> value units a second (unscaled time).</summary>
public sealed class SmoothSlider : Component
{
    public Slider? AttachedSlider;
    public float FillSpeed = 60f;

    [NotSerialized]
    public float Target;

    public event Action? OnComplete;
    public event Action? OnVoid;

    protected override void Awake()
    {
        if (AttachedSlider != null) Target = AttachedSlider.Value;
    }

    public void ChangeValue(int newTarget) => Target = newTarget;

    public bool ReachedTarget => AttachedSlider == null || AttachedSlider.Value == Target;

    public float currentSliderValue
    {
        get => AttachedSlider?.Value ?? 0f;
        set
        {
            if (AttachedSlider != null) AttachedSlider.Value = value;
        }
    }

    public static bool SliderMaxValue(Slider slider) => slider.Value == slider.maxValue;

    public static bool SliderMinValue(Slider slider) => slider.Value == slider.minValue;

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of movement; a target beyond the slider's range stops at the limit without completing.</summary>
    public void Step(float seconds)
    {
        var slider = AttachedSlider;
        if (slider == null || slider.Value == Target) return;
        var value = slider.Value;
        var step = seconds * FillSpeed;
        var next = Target > value ? value + step : value - step;
        var passed = Target > value ? next >= Target : next <= Target;
        if (!passed)
        {
            slider.Value = next;
            return;
        }
        slider.Value = Target;
        if (slider.Value != Target) return; // clamped at the range's end: never reached
        CheckMax();
    }

    public void CheckMax()
    {
        if (AttachedSlider == null) return;
        if (SliderMaxValue(AttachedSlider)) OnComplete?.Invoke();
        else if (SliderMinValue(AttachedSlider)) OnVoid?.Invoke();
    }
}
