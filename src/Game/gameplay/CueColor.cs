namespace Hoist.Game.Gameplay;

/// <summary>A colour that carries a rule: each has a shade per colour-vision palette in <see cref="CuePalette"/>.</summary>
public enum CueColor
{
    /// <summary>The people and boats of the flood levels, one per person colour.</summary>
    PersonYellow,
    PersonGreen,
    PersonPink,
    /// <summary>The rotten-fruit bin while the claw holds a rotten fruit.</summary>
    BinHint,
    /// <summary>The rim of the tower piece that is due next.</summary>
    NextPiece,
    /// <summary>The rim of the stone that must be placed first.</summary>
    FirstStone,
}
