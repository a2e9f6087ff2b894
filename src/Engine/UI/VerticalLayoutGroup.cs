namespace Hoist.Engine.UI;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
