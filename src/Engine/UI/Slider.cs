/*
 * Turns a press or drag along a track into a value, and that value into anchors on the fill and
 * handle rects. Pointer input passes through SetFromPointer as a fraction of the track, which
 * NormalizedValue maps to the range. Writes end in Set, which clamps, stores, redraws and then
 * raises onValueChanged. The limits are plain fields, so changing them moves nothing on screen
 * until the next Set or OnEnable.
 */
using System.Numerics;

namespace Hoist.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the slider.
/// The fill rect stretches from the start to the value; the handle rect sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();

    private float value;

    [Serialized]
    public float Value
    {
        // Clamped on reading too, because the limits and wholeNumbers can change after the value
        // was stored.
        get => Clamp(value);
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0. With limits 10 and 20, a value of
        // 15 gives 0.5.
        get => maxValue == minValue ? 0f : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The track is the fill's (or handle's) parent, the way slider templates are built; else the slider itself.
        var track = fillRect?.ParentRect ?? handleRect?.ParentRect ?? SceneObject.GetComponent<RectTransform>();
        if (track == null || !track.ScreenPointToLocal(screen, out var local)) return;
        var r = track.Rect;
        // Measured from the track's own left or bottom edge; a track without extent gives 0. A
        // pointer past either end gives a fraction outside 0 to 1, which the NormalizedValue
        // setter clamps.
        var t = direction == SliderDirection.LeftToRight
            ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f);
        NormalizedValue = t;
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        // Math.Clamp lets NaN through, so NaN is swapped for the low limit first.
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        var clamped = Clamp(v);
        // The old value is clamped by the current limits before comparing, so a change of limits
        // alone does not count as a change here.
        var changed = clamped != Clamp(value);
        value = clamped;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = direction == SliderDirection.LeftToRight ? 0 : 1;
        if (fillRect != null && !fillRect.IsDestroyed)
        {
            var max = fillRect.AnchorMax;
            if (axis == 0) max.X = t;
            else max.Y = t;
            // The near edge is pinned to the start of the parent, so the fill covers the fraction
            // 0 to t along the axis.
            fillRect.AnchorMin = axis == 0 ? fillRect.AnchorMin with { X = 0 } : fillRect.AnchorMin with { Y = 0 };
            fillRect.AnchorMax = max;
        }
        if (handleRect != null && !handleRect.IsDestroyed)
        {
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            if (axis == 0)
            {
                min.X = t;
                max.X = t;
            }
            else
            {
                min.Y = t;
                max.Y = t;
            }
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
