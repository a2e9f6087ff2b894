namespace Hoist.Engine.UI;

/// <summary>Overrides the size a layout group gives this child (negative values mean "not set").</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;

    /// <summary>Share of the group's spare space this child takes (when the group controls child size).</summary>
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;
}
