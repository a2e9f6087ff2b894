using System.Numerics;

namespace Hoist.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>
/// Resizes the rect to what it holds: its layout group's children (a scroll view's content growing with its items)
/// or, without a group, its text (a label or ribbon that grows with its words).
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();
    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();

    /// <summary>Sets the fitted axes to <paramref name="preferred"/>; true if the rect changed (and was re-placed).</summary>
    internal bool Fit(RectTransform owner, Vector2 preferred)
    {
        var parentSize = owner.ParentRect?.CurrentRect.Size ?? Vector2.Zero;
        var region = parentSize * (owner.AnchorMax - owner.AnchorMin);
        var size = owner.SizeDelta;
        if (horizontalFit == FitMode.PreferredSize) size.X = preferred.X - region.X;
        if (verticalFit == FitMode.PreferredSize) size.Y = preferred.Y - region.Y;
        if (size == owner.SizeDelta) return false;
        owner.SetLayout(owner.AnchorMin, owner.AnchorMax, owner.AnchoredPosition, size);
        owner.Apply(owner.ParentRect);
        return true;
    }

    /// <summary>A fitter on an object without a layout group sizes it to its text.</summary>
    internal void FitText(RectTransform owner)
    {
        var text = SceneObject.GetComponent<Text>();
        if (text == null || !text.IsActiveAndEnabled) return;
        var width = horizontalFit == FitMode.PreferredSize ? text.PreferredWidth : owner.CurrentRect.Width;
        // The height depends on the wrapped lines at the final width, so fit the width first.
        if (horizontalFit == FitMode.PreferredSize) Fit(owner, new Vector2(width, owner.CurrentRect.Height));
        text.Refresh();
        Fit(owner, new Vector2(width, text.PreferredHeight));
    }
}
