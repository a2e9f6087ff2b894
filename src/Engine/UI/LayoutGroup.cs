using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Positions (and optionally sizes) the active child rects. The layout pass runs it after its own rect is known and
/// before the children are placed. Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();
    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();

    /// <summary>Size the children need with padding and spacing (what a content size fitter applies).</summary>
    public abstract Vector2 PreferredSize(IReadOnlyList<RectTransform> children);

    internal void Arrange(RectTransform owner)
    {
        children.Clear();
        var t = owner.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i)!.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            var element = o.GetComponent<LayoutElement>();
            if (element != null && element.IsActiveAndEnabled && element.ignoreLayout) continue;
            children.Add(rt);
        }
        var fitter = SceneObject.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled) fitter.Fit(owner, PreferredSize(children));
        Place(owner.CurrentRect, children);
    }

    /// <summary>Lays out <paramref name="items"/> inside <paramref name="rect"/> (the group's rect in its local units).</summary>
    protected abstract void Place(Rect rect, IReadOnlyList<RectTransform> items);

    /// <summary>Puts a child's box at (<paramref name="x"/>, <paramref name="yDown"/>) from the group's top-left corner.</summary>
    protected static void SetChild(RectTransform child, float x, float yDown, float width, float height)
    {
        var pivot = child.Pivot;
        var position = new Vector2(x + pivot.X * width, -(yDown + (1f - pivot.Y) * height));
        child.SetLayout(new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(width, height));
    }

    /// <summary>What a child would like to be on one axis (0 = x): layout element, text size, or its current size.</summary>
    protected static float Preferred(RectTransform child, int axis)
    {
        var element = child.SceneObject.GetComponent<LayoutElement>();
        if (element != null && element.IsActiveAndEnabled)
        {
            var p = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (p >= 0) return p;
        }
        var text = child.SceneObject.GetComponent<Text>();
        if (text != null && text.IsActiveAndEnabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return OwnSize(child, axis);
    }

    /// <summary>A child's size from its own anchors and size delta inside the group's rect (its rect may be stale).</summary>
    protected static float OwnSize(RectTransform child, int axis)
    {
        var parent = child.ParentRect?.CurrentRect.Size ?? Vector2.Zero;
        var size = parent * (child.AnchorMax - child.AnchorMin) + child.SizeDelta;
        return axis == 0 ? size.X : size.Y;
    }

    protected static float Flexible(RectTransform child, int axis)
    {
        var element = child.SceneObject.GetComponent<LayoutElement>();
        if (element == null || !element.IsActiveAndEnabled) return 0f;
        return Math.Max(0f, axis == 0 ? element.flexibleWidth : element.flexibleHeight);
    }
}
