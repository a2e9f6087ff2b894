namespace Hoist.Game.Frame;

/// <summary>Which colour-vision palette the colour-coded cues use; stored as its number.</summary>
public enum ColorVision
{
    Off = 0,
    Protanopia = 1,
    Deuteranopia = 2,
    Tritanopia = 3,
}
