/*
 * Fixes the text of the generic ribbon, whose template and filling it inherits.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>The ribbon "Awesome!".</summary>
public sealed class AwesomeRibbon : GenericBlueRibbon
{
    public AwesomeRibbon()
        : base("Awesome!")
    {
    }
}
