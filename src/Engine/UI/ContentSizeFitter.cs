namespace Hoist.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Resizes the rect to what its layout group needs (a scroll view's content growing with its items).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;
}
