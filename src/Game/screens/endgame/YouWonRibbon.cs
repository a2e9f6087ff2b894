namespace Hoist.Game.Screens.Endgame;

/// <summary>The ribbon "You Won!".</summary>
public sealed class YouWonRibbon : GenericBlueRibbon
{
    public YouWonRibbon()
        : base("You Won!")
    {
    }
}
