/*
 * Keeps one number in step between a slider, a text field, two step buttons and the store. Build
 * makes the controls, then Initialize sets the range and calls Load; later input from any control
 * meets in UpdateValue. Show writes to the controls without notifying them, so a change does not
 * come back as a new one.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>A numeric field with a slider and step buttons, kept under "DebugFloat" + its label.</summary>
public sealed class DebugFloat : Component
{
    public const string KeyPrefix = "DebugFloat";

    private string label = "";
    private float increment = 1f, min, max = 1f, defaultValue;
    private bool loaded, levelField, listening = true;
    private Slider? slider;
    private InputField? input;

    public event Action<float>? OnValueChanged;

    public float Value { get; private set; }
    public string Label => label;
    public string Key => KeyPrefix + label;
    public InputField? Field => input;
    public Slider? Slider => slider;

    internal void Build(string text, bool isLevelField)
    {
        label = text;
        levelField = isLevelField;
        var row = SceneObject.Transform;
        DebugUi.Label(row, label, 0f, 0.34f);
        DebugUi.Button(row, "-", 0.34f, 0.42f, Decrease, 44f);
        slider = DebugUi.Slider(row, 0.42f, 0.70f);
        slider.wholeNumbers = levelField;
        slider.onValueChanged.AddListener(OnSlider);
        DebugUi.Button(row, "+", 0.70f, 0.78f, Increase, 44f);
        input = DebugUi.Field(row, 0.78f, 1f, levelField ? InputContentType.IntegerNumber : InputContentType.DecimalNumber);
        input.onEndEdit.AddListener(OnTyped);
    }

    public void Initialize(string text, float step, float minimum, float maximum, float fallback)
    {
        label = text;
        increment = step;
        min = minimum;
        // Math.Clamp throws when its lower bound is above its upper one, so a reversed range
        // collapses to the minimum: 5 and 2 give 5 to 5.
        max = Math.Max(minimum, maximum);
        defaultValue = fallback;
        if (slider != null)
        {
            slider.minValue = min;
            slider.maxValue = max;
        }
        Load();
    }

    public void Load()
    {
        var store = EngineHost.Current.Store;
        var value = store.HasKey(Key) ? store.GetFloat(Key, defaultValue) : defaultValue;
        // A level field only shows its loaded number, without reporting or storing it. Other
        // fields go through UpdateValue, so loading them raises the event and writes even a
        // default to the store.
        if (levelField)
        {
            Show(Math.Clamp(value, min, max), true);
            loaded = true;
            return;
        }
        loaded = true;
        UpdateValue(value, true);
    }

    /// <summary>Clamps, reports, shows and stores <paramref name="v"/>.</summary>
    public void UpdateValue(float v, bool updateSlider)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, min, max);
        // Handlers get the clamped number as their argument; Value still holds the previous one
        // until Show runs.
        OnValueChanged?.Invoke(v);
        Show(v, updateSlider);
        EngineHost.Current.Store.SetFloat(Key, v);
    }

    public void Increase() => UpdateValue(Value + increment, true);

    public void Decrease() => UpdateValue(Value - increment, true);

    /// <summary>Shows <paramref name="value"/> on slider and text without anything reacting to the change.</summary>
    public void ForceUpdateLabel(float value)
    {
        listening = false;
        Show(value, true);
        listening = true;
    }

    private void Show(float v, bool updateSlider)
    {
        Value = v;
        if (updateSlider) slider?.SetValueWithoutNotify(v);
        // Rounding touches only the text, while Value keeps its precision: 0.126 shows as 0.13. In
        // a level field halves go to the even number, so 2.5 shows as 2.
        input?.SetTextWithoutNotify(levelField
            ? ((long)Math.Round(v)).ToString(CultureInfo.InvariantCulture)
            : Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture));
    }

    private void OnSlider(float v)
    {
        // Slider events before the first Load are dropped, so setting up the range cannot
        // overwrite the stored number. The slider already stands at v and is not set again.
        if (loaded && listening) UpdateValue(v, false);
    }

    private void OnTyped(string text)
    {
        if (!listening) return;
        // Text that is not a number is replaced by the current value.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) UpdateValue(v, true);
        else Show(Value, true);
    }
}
