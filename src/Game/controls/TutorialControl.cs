namespace Hoist.Game.Controls;

/// <summary>A marker the tutorial scenes carry; it does nothing by itself.</summary>
public sealed class TutorialControl : Component
{
}
