/*
 * Draws a switch that flips on a click, remembers its state and slides its handle over several
 * frames. Build has to come first, as it sets the label used in Key and makes the parts that Draw
 * moves. IsOn is the real state and changes at once, while place is only the drawn position, which
 * Update brings towards it.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>An on/off switch kept under "DebugToggle" + its label (1 = on). Its handle slides to its place.</summary>
public sealed class DebugToggle : Component, IPointerClickHandler
{
    public const string KeyPrefix = "DebugToggle";
    public const float SwitchSpeed = 12f;
    private static readonly Color OffColor = new(0.35f, 0.35f, 0.4f);

    private string label = "";
    private Image? background;
    private RectTransform? handle;
    private float place; // 0 = off, 1 = on, as drawn

    public event Action<bool>? OnValueChanged;

    public bool IsOn { get; private set; }
    public string Key => KeyPrefix + label;

    internal void Build(string text)
    {
        label = text;
        DebugUi.Label(SceneObject.Transform, text, 0f, 0.7f);
        background = UiFactory.CreateImage("Switch", SceneObject.Transform, OffColor, Vector2.Zero);
        background.cornerRadius = 40f;
        DebugUi.Span(background, 0.78f, 0.98f, 14f);
        var knob = UiFactory.CreateImage("Handle", background.Transform, Color.White, new Vector2(70, 70));
        knob.cornerRadius = 35f;
        knob.raycastTarget = false;
        handle = knob.RectTransform;
        handle.AnchorMin = handle.AnchorMax = new Vector2(0, 0.5f);
    }

    public void Initialize(bool fallback)
    {
        var store = EngineHost.Current.Store;
        // Only a stored 1 counts as on. The fallback is reported but not stored.
        var on = store.HasKey(Key) ? store.GetInt(Key, 0) == 1 : fallback;
        Apply(on);
        OnValueChanged?.Invoke(on);
    }

    /// <summary>Sets the switch and snaps its look at once.</summary>
    public void Apply(bool on)
    {
        IsOn = on;
        place = on ? 1f : 0f;
        Draw();
    }

    /// <summary>What a click does: flip, report, store.</summary>
    public void Flip()
    {
        // IsOn changes before the event, so handlers that read it see the new state. place is left
        // alone, which lets Update do the sliding.
        IsOn = !IsOn;
        OnValueChanged?.Invoke(IsOn);
        EngineHost.Current.Store.SetInt(Key, IsOn ? 1 : 0);
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    protected override void Update()
    {
        var target = IsOn ? 1f : 0f;
        if (Math.Abs(place - target) < 0.01f) return;
        // Covers a share of the remaining distance each frame, so the slide slows near its end: at
        // 60 frames a second the share is 0.2, giving 0.2, 0.36, 0.488. The clamp keeps a long
        // frame from overshooting.
        place += (target - place) * Math.Clamp(Time.UnscaledDeltaTime * SwitchSpeed, 0f, 1f);
        if (Math.Abs(place - target) < 0.01f) place = target;
        Draw();
    }

    private void Draw()
    {
        if (background == null || handle == null) return;
        var width = background.RectTransform.Rect.Width;
        // Leaves 45 units at either end: on a switch 200 wide, x runs from 45 to 155. Below a
        // width of 90 the handle stays at 45.
        handle.AnchoredPosition = new Vector2(45 + place * Math.Max(0, width - 90), 0);
        background.color = Lerp(OffColor, DebugUi.Accent, place);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
