namespace Hoist.Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
