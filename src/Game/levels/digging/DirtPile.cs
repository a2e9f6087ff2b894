namespace Hoist.Game.Levels;

/// <summary>A pile of dirt over a piece, wiped away with the brush (the digging levels fill this in).</summary>
public sealed class DirtPile : Component
{
    /// <summary>Clears the whole pile at once (the vacuum sucking the piece under it).</summary>
    public void clearDirtPile()
    {
    }
}
