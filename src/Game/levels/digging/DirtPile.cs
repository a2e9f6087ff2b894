namespace Hoist.Game.Levels;

/// <summary>A pile of dirt over a piece, wiped away with the brush (the digging levels fill this in).</summary>
public sealed class DirtPile : Component
{
    /// <summary>Clears the whole pile at once (the vacuum sucking the piece under it).</summary>
#pragma warning disable IDE1006 // the name the vacuum and the scenes call it by
    public void clearDirtPile()
    {
    }
#pragma warning restore IDE1006
}
