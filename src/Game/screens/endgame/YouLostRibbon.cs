namespace Hoist.Game.Screens.Endgame;

/// <summary>The ribbon "You Lost".</summary>
public sealed class YouLostRibbon : GenericBlueRibbon
{
    public YouLostRibbon()
        : base("You Lost")
    {
    }
}
