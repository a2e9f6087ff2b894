
namespace Hoist.Game.Gameplay;

/// <summary>Makes a goal surface accept only pieces carrying one tag.</summary>
public sealed class SelectiveGoal : Component
{
    public string selectionTag = "";

    public string SelectionTag => selectionTag;
}
