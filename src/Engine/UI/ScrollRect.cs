using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Drags <see cref="content"/> inside <see cref="viewport"/> (this object when not set), kept inside the viewport's
/// edges, with optional inertia. With <see cref="pageSnap"/> the content settles on whole pages (viewport-sized steps)
/// after a drag; <see cref="SnapToPage"/> moves there from code.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    public bool pageSnap;

    /// <summary>Seconds (unscaled) a snap takes to settle.</summary>
    public float snapTime = 0.25f;

    /// <summary>Drag speed in viewport units per second above which a drag flips to the next page.</summary>
    public float pageFlickSpeed = 600f;

    public UiEvent<Vector2> onValueChanged = new();
    public UiEvent<int> onPageChanged = new();

    private Vector2 velocity;
    private bool dragging;
    private bool snapping;
    private Vector2 snapTarget;
    private Vector2 snapVelocity;
    private int currentPage;

    public Vector2 Velocity => velocity;
    public bool IsDragging => dragging;
    public int CurrentPage => currentPage;

    private RectTransform View => viewport ?? SceneObject.GetComponent<RectTransform>()!;

    /// <summary>Pages along the scroll axis: content length over viewport length, at least 1.</summary>
    public int PageCount
    {
        get
        {
            if (content == null) return 1;
            var (view, size) = (View.Rect.Size, content.Rect.Size);
            var axis = horizontal ? 0 : 1;
            var v = axis == 0 ? view.X : view.Y;
            var c = axis == 0 ? size.X : size.Y;
            return v <= 0 ? 1 : Math.Max(1, (int)MathF.Round(c / v));
        }
    }

    /// <summary>0 = content at its left edge, 1 = at its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = bottom of the content showing, 1 = top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        snapping = false;
    }

    /// <summary>Moves to page <paramref name="index"/> (clamped), at once or by a short settle.</summary>
    public void SnapToPage(int index, bool animate = true)
    {
        if (content == null) return;
        var count = PageCount;
        index = Math.Clamp(index, 0, count - 1);
        var t = count <= 1 ? 0f : index / (float)(count - 1);
        // Horizontal pages run left to right, vertical ones top to bottom.
        var target = horizontal ? PositionFor(0, t) : PositionFor(1, 1f - t);
        velocity = Vector2.Zero;
        if (animate)
        {
            snapping = true;
            snapTarget = target;
            snapVelocity = Vector2.Zero;
        }
        else
        {
            snapping = false;
            SetContentPosition(target);
        }
        if (index != currentPage)
        {
            currentPage = index;
            onPageChanged.Invoke(index);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        snapping = false;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null) return;
        var delta = ToViewUnits(eventData.Delta);
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        SetContentPosition(content.AnchoredPosition + delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!pageSnap) return;
        var axis = horizontal ? 0 : 1;
        var count = PageCount;
        var along = axis == 0 ? Normalized(0) : 1f - Normalized(1);
        var position = count <= 1 ? 0f : along * (count - 1);
        var speed = axis == 0 ? -velocity.X : velocity.Y;
        var page = (int)MathF.Round(position);
        // A quick flick turns the page even when the drag was short.
        if (MathF.Abs(speed) > pageFlickSpeed) page = speed > 0 ? (int)MathF.Floor(position) + 1 : (int)MathF.Ceiling(position) - 1;
        SnapToPage(page);
    }

    protected internal override void LateUpdate()
    {
        if (content == null || dragging) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (snapping)
        {
            var p = content.AnchoredPosition;
            var x = MathUtil.SmoothDamp(p.X, snapTarget.X, ref snapVelocity.X, snapTime, dt);
            var y = MathUtil.SmoothDamp(p.Y, snapTarget.Y, ref snapVelocity.Y, snapTime, dt);
            var next = new Vector2(x, y);
            if (Vector2.Distance(next, snapTarget) < 1f)
            {
                next = snapTarget;
                snapping = false;
            }
            SetContentPosition(next);
            return;
        }
        if (!inertia || velocity == Vector2.Zero) return;
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1f) velocity = Vector2.Zero;
        var before = content.AnchoredPosition;
        SetContentPosition(before + velocity * dt);
        // Hitting an edge ends the coast on that axis.
        var after = content.AnchoredPosition;
        if (MathF.Abs(after.X - (before.X + velocity.X * dt)) > 0.01f) velocity.X = 0;
        if (MathF.Abs(after.Y - (before.Y + velocity.Y * dt)) > 0.01f) velocity.Y = 0;
    }

    private Vector2 ToViewUnits(Vector2 screenDelta)
    {
        var m = View.Transform.LocalToWorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();
        return scale > 0 ? screenDelta / scale : screenDelta;
    }

    /// <summary>How far the content may move on an axis: anchored positions from "start shown" to "end shown".</summary>
    private (float AtStart, float AtEnd) Range(int axis)
    {
        var view = View.Rect;
        var c = content!;
        var cr = c.Rect;
        var local = c.Transform.LocalPosition;
        var anchored = c.AnchoredPosition;
        // Content edges in viewport units as they stand; shift them to line up with the viewport's edges.
        float min, max, viewMin, viewMax, now;
        if (axis == 0)
        {
            (min, max, viewMin, viewMax, now) = (local.X + cr.X, local.X + cr.XMax, view.X, view.XMax, anchored.X);
            var atStart = now + (viewMin - min);
            var atEnd = max - min > viewMax - viewMin ? now + (viewMax - max) : atStart;
            return (atStart, atEnd);
        }
        (min, max, viewMin, viewMax, now) = (local.Y + cr.Y, local.Y + cr.YMax, view.Y, view.YMax, anchored.Y);
        var top = now + (viewMax - max);
        var bottom = max - min > viewMax - viewMin ? now + (viewMin - min) : top;
        return (bottom, top);
    }

    private Vector2 Clamp(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        content.AnchoredPosition = position;
        var result = position;
        for (var axis = 0; axis < 2; axis++)
        {
            var (a, b) = Range(axis);
            var lo = MathF.Min(a, b);
            var hi = MathF.Max(a, b);
            if (axis == 0) result.X = Math.Clamp(result.X, lo, hi);
            else result.Y = Math.Clamp(result.Y, lo, hi);
        }
        content.AnchoredPosition = current;
        return result;
    }

    private void SetContentPosition(Vector2 position)
    {
        var clamped = Clamp(position);
        if (clamped == content!.AnchoredPosition) return;
        content.AnchoredPosition = clamped;
        onValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    private float Normalized(int axis)
    {
        if (content == null) return 0f;
        var (start, end) = Range(axis);
        if (start == end) return 0f;
        var now = axis == 0 ? content.AnchoredPosition.X : content.AnchoredPosition.Y;
        return Math.Clamp((now - start) / (end - start), 0f, 1f);
    }

    private Vector2 PositionFor(int axis, float t)
    {
        var (start, end) = Range(axis);
        var p = content!.AnchoredPosition;
        var v = start + (end - start) * Math.Clamp(t, 0f, 1f);
        return axis == 0 ? p with { X = v } : p with { Y = v };
    }

    private void SetNormalized(int axis, float t)
    {
        if (content == null) return;
        StopMovement();
        SetContentPosition(PositionFor(axis, t));
    }
}
