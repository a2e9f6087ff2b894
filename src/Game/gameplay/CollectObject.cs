namespace Hoist.Game.Gameplay;

/// <summary>A piece of order-wise placement and when its slot opens.</summary>
public sealed class CollectObject
{
    public Pickable? collectObject;

    /// <summary>The slot opens once this many pieces have been placed.</summary>
    public int priorityCollect;

    /// <summary>Child index of the slot within the current shape.</summary>
    public int objectIndex = -1;

    /// <summary>The slot opens only after the parent entry's piece is placed.</summary>
    public bool isVerifyParent;

    /// <summary><see cref="objectIndex"/> of the parent entry; -1 for none.</summary>
    public int parentIndex = -1;
}
