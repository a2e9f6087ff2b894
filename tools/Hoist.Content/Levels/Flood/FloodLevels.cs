
/*
 * Defines the three flood levels as plain data that FloodLevel.Build later turns into scenes. Each
 * person's colour has a boat of the same colour in its level, a pairing to keep when people or
 * boats are changed.
 */
using Hoist.Game.Levels.Flood;

namespace Hoist.Content.Levels.Flood;

/// <summary>The flood levels: one boat, then two colours, then three colours with a shark circling close.</summary>
public static class FloodLevels
{
    private const string Cream = "#EADCC3FF";
    private const string Sky = "#BFD7E6FF";
    private const string Brick = "#C98B6BFF";
    private const string Red = "#B5523BFF";
    private const string Slate = "#5E6B78FF";
    private const string Brown = "#7A4B3AFF";

    public static readonly FloodLevel OneBoat = new(1, "Flood Rescue",
        [new FloodHouse(-3.4, 2.2, 3.0, Cream, Red, [new(CharacterColor.Yellow, -0.85), new(CharacterColor.Yellow, 0.85)])],
        [new FloodBoat(CharacterColor.Yellow, 3.4, ExitSide: 1)],
        FloodIntro.BoatThenHouse)
    {
        // The circle spans z 5 to 10, well behind the house at z 0.3.
        Shark = new FloodShark(0.5, 7.5, 2.5, 0.08),
    };

    /// <summary>
    /// Each boat leaves on the side where it waits, away from the houses.
    /// </summary>
    public static readonly FloodLevel TwoColours = new(2, "Rising Water",
        [
            new FloodHouse(-2.0, 2.0, 2.8, Sky, Slate, [new(CharacterColor.Yellow, -0.8), new(CharacterColor.Green, 0.8)]),
            new FloodHouse(1.9, 2.7, 1.8, Brick, Brown, [new(CharacterColor.Green, 0)]),
        ],
        [new FloodBoat(CharacterColor.Yellow, -5.9, ExitSide: -1), new FloodBoat(CharacterColor.Green, 5.4, ExitSide: 1)],
        FloodIntro.ZoomOut)
    {
        Shark = new FloodShark(0, 6.5, 3, 0.07),
    };

    /// <summary>
    /// The walls end at x -0.5 and begin again at 1.5, so a shark centred on 0.5 with radius 0.9
    /// keeps its path between -0.4 and 1.4. Moving or widening a house means checking that gap. At
    /// scale 1.0 the two left decks also stay 0.8 apart.
    /// </summary>
    public static readonly FloodLevel ThreeColoursAndShark = new(3, "Shark Waters",
        [
            new FloodHouse(-1.6, 2.4, 2.2, Cream, Red, [new(CharacterColor.Pink, -0.7), new(CharacterColor.Green, 0.7)]),
            new FloodHouse(2.6, 1.8, 2.2, Sky, Slate, [new(CharacterColor.Yellow, -0.7), new(CharacterColor.Pink, 0.7)]),
        ],
        [
            new FloodBoat(CharacterColor.Yellow, -7.5, ExitSide: -1, Scale: 1.0),
            new FloodBoat(CharacterColor.Pink, -4.7, ExitSide: -1, Scale: 1.0),
            new FloodBoat(CharacterColor.Green, 6.3, ExitSide: 1, Scale: 1.0),
        ],
        FloodIntro.ZoomOut)
    {
        // Close by, in the gap between the houses: its fin passes right under the people being carried.
        Shark = new FloodShark(0.5, 0.2, 0.9, 0.12),
    };
}
