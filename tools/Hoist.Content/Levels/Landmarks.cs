/*
 * Holds the building levels' landmarks as fixed tables of pieces, one array each, with no logic of
 * its own. A piece gives its size, its colour, the Slot where its centre belongs and the Start
 * where it lies at first. Vertical positions follow from the sizes: a Start is half the piece's
 * height above the floor, and a Slot is half its height above the top of what carries it, with the
 * lowest row resting at about 0.2. Changing a height therefore means moving that piece's Start and
 * Slot and the Slots of everything above it.
 */
using static Hoist.Engine.Rendering.PrimitiveMesh;
using static Hoist.Engine.Rendering.SurfacePattern;
using Shape = Hoist.Engine.Rendering.Models.ArchitectureMeshes;

namespace Hoist.Content.Levels;

/// <summary>The pieces of each landmark, lowest row first. Slot positions are relative to the target shape on the plinth.</summary>
public static class Landmarks
{
    /// <summary>
    /// Three close shades, spread so that neighbouring stones can be told apart.
    /// </summary>
    private const string Sand = "#D99D5FFF";
    private const string Sand2 = "#CC8F55FF";
    private const string Sand3 = "#E2AA6CFF";

    /// <summary>
    /// Rows rise by the 0.7 height of a stone: 0.55, 1.25, 1.95. Base stones are 0.74 apart,
    /// leaving gaps of 0.04, and the middle pair at -0.37 and 0.37 covers those gaps. Right-hand
    /// wedges use ModelTurn 180 so that their slopes face outward, mirroring the left.
    /// </summary>
    public static readonly Piece[] Pyramid =
    [
        new("BaseLeft", Cube, (0.7, 0.7, 0.7), Sand, Slot: (-0.74, 0.55, 0), Start: (-4.2, 0.35, 0)) { Model = Shape.Wedge, Surface = Stone },
        new("BaseMiddle", Cube, (0.7, 0.7, 0.7), Sand2, Slot: (0, 0.55, 0), Start: (-3.1, 0.35, 0)) { Model = Shape.Block, Surface = Stone },
        new("BaseRight", Cube, (0.7, 0.7, 0.7), Sand, Slot: (0.74, 0.55, 0), Start: (2.3, 0.35, 0)) { Model = Shape.Wedge, Surface = Stone, ModelTurn = 180 },
        new("MiddleLeft", Cube, (0.7, 0.7, 0.7), Sand3, Slot: (-0.37, 1.25, 0), Start: (4.2, 0.35, 0)) { Model = Shape.Wedge, Surface = Stone },
        new("MiddleRight", Cube, (0.7, 0.7, 0.7), Sand2, Slot: (0.37, 1.25, 0), Start: (-2.1, 0.35, 0)) { Model = Shape.Wedge, Surface = Stone, ModelTurn = 180 },
        new("Capstone", Cone, (0.75, 0.7, 0.75), "#F2C24AFF", Slot: (0, 1.95, 0), Start: (3.2, 0.35, 0)) { Model = Shape.Pyramidion, Surface = Metal },
    ];
    /// <summary>
    /// Shared by the foot, the upper band and the roof, so one change recolours all three.
    /// </summary>
    private const string Red = "#D94A3DFF";
    private const string White = "#F4F1EAFF";

    /// <summary>
    /// Tops and bottoms meet to within 0.01: the foot ends at 0.8, the bands at 1.4 and 2.0, the
    /// gallery at about 2.15 and the lantern at about 2.6. Odd halves are rounded up, so the
    /// gallery, 0.15 high, starts at 0.08.
    /// </summary>
    public static readonly Piece[] Lighthouse =
    [
        new("Foot", Cylinder, (1.0, 0.6, 1.0), Red, Slot: (0, 0.5, 0), Start: (-4.0, 0.3, 0)) { Model = Shape.Drum, Surface = Plaster },
        new("LowerBand", Cylinder, (0.85, 0.6, 0.85), White, Slot: (0, 1.1, 0), Start: (3.2, 0.3, 0)) { Model = Shape.Drum, Surface = Plaster },
        new("UpperBand", Cylinder, (0.75, 0.6, 0.75), Red, Slot: (0, 1.7, 0), Start: (-2.8, 0.3, 0)) { Model = Shape.Drum, Surface = Plaster },
        new("Gallery", Cylinder, (0.95, 0.15, 0.95), "#2F3338FF", Slot: (0, 2.08, 0), Start: (4.3, 0.08, 0)) { Surface = Metal },
        new("Lantern", Cylinder, (0.5, 0.45, 0.5), "#FFE066FF", Slot: (0, 2.38, 0), Start: (2.2, 0.23, 0)),
        new("Roof", Cone, (0.6, 0.45, 0.6), Red, Slot: (0, 2.82, 0), Start: (-2.0, 0.23, 0)) { Surface = Metal },
    ];
    /// <summary>
    /// Used by Bridge for its piers as well, so a new shade changes both landmarks.
    /// </summary>
    private const string Grey = "#B4A78EFF";
    private const string Grey2 = "#A39680FF";

    /// <summary>
    /// Each leg is two blocks of 0.8, reaching 1.8, where the lintel's underside lies. The legs'
    /// outer faces are at 1.075 and the lintel reaches 1.1, so it rests on both with 0.025 to
    /// spare; moving the legs further out needs a longer lintel.
    /// </summary>
    public static readonly Piece[] Trilithon =
    [
        new("LeftFoot", Cube, (0.55, 0.8, 0.6), Grey, Slot: (-0.8, 0.6, 0), Start: (-3.7, 0.4, 0)) { Model = Shape.Block, Surface = Stone },
        new("LeftTop", Cube, (0.55, 0.8, 0.6), Grey2, Slot: (-0.8, 1.4, 0), Start: (3.1, 0.4, 0)) { Model = Shape.Block, Surface = Stone },
        new("RightFoot", Cube, (0.55, 0.8, 0.6), Grey2, Slot: (0.8, 0.6, 0), Start: (4.2, 0.4, 0)) { Model = Shape.Block, Surface = Stone },
        new("RightTop", Cube, (0.55, 0.8, 0.6), Grey, Slot: (0.8, 1.4, 0), Start: (-2.8, 0.4, 0)) { Model = Shape.Block, Surface = Stone },
        new("Lintel", Cube, (2.2, 0.4, 0.6), "#C4B89EFF", Slot: (0, 2.0, 0), Start: (-5.9, 0.2, 0)) { Model = Shape.Block, Surface = Stone },
    ];

    /// <summary>
    /// The two shades alternate up the shaft, which makes its three sections visible as separate
    /// pieces.
    /// </summary>
    private const string Granite = "#C47C68FF";
    private const string Granite2 = "#B36E5CFF";

    /// <summary>
    /// The shaft narrows by 0.05 per section, 0.6, 0.55, 0.5, which also tells the player their
    /// order. Sections meet at 1.4 and 2.1, and the cap sits on 2.8, slightly wider than the
    /// section below it.
    /// </summary>
    public static readonly Piece[] Obelisk =
    [
        new("Pedestal", Cube, (1.2, 0.5, 0.8), "#8F8A86FF", Slot: (0, 0.45, 0), Start: (-5.6, 0.25, 0)) { Model = Shape.Steps, Surface = Stone },
        new("ShaftLow", Cube, (0.6, 0.7, 0.6), Granite, Slot: (0, 1.05, 0), Start: (3.0, 0.35, 0)) { Model = Shape.Taper, Surface = Stone },
        new("ShaftMid", Cube, (0.55, 0.7, 0.55), Granite2, Slot: (0, 1.75, 0), Start: (-3.4, 0.35, 0)) { Model = Shape.Taper, Surface = Stone },
        new("ShaftTop", Cube, (0.5, 0.7, 0.5), Granite, Slot: (0, 2.45, 0), Start: (4.6, 0.35, 0)) { Model = Shape.Taper, Surface = Stone },
        new("Pyramidion", Cone, (0.55, 0.5, 0.55), "#E8C547FF", Slot: (0, 3.05, 0), Start: (-2.2, 0.25, 0)) { Model = Shape.Pyramidion, Surface = Metal },
    ];
    private const string MillWood = "#A0643AFF";
    private const string MillWall = "#EFE6D2FF";

    /// <summary>
    /// The sail bar and the vane have Slots at z -0.1, in front of the tower, the only Slots here
    /// off the centre plane. The bar's underside at 2.33 is just above the cap's tip at 2.3, and
    /// the vane stands on the bar at 2.51.
    /// </summary>
    public static readonly Piece[] Windmill =
    [
        new("MillBase", Cylinder, (1.1, 0.7, 1.1), "#B9AE9CFF", Slot: (0, 0.55, 0), Start: (-5.2, 0.35, 0)) { Model = Shape.Drum, Surface = Stone },
        new("MillBody", Cylinder, (0.85, 0.8, 0.85), MillWall, Slot: (0, 1.3, 0), Start: (3.4, 0.4, 0)) { Model = Shape.TowerDrum, Surface = Plaster },
        new("MillCap", Cone, (1.0, 0.6, 1.0), "#B8452FFF", Slot: (0, 2.0, 0), Start: (-3.0, 0.3, 0)) { Surface = Shingles },
        new("SailBar", Cube, (2.4, 0.18, 0.12), MillWood, Slot: (0, 2.42, -0.1), Start: (5.4, 0.09, 0)) { Model = Shape.Spar, Surface = Wood },
        new("Vane", Cube, (0.2, 0.5, 0.12), MillWood, Slot: (0, 2.76, -0.1), Start: (-1.9, 0.25, 0)) { Model = Shape.Block, Surface = Wood },
    ];
    /// <summary>
    /// White is for the columns and the pediment, grey for the flat courses between them.
    /// </summary>
    private const string MarbleWhite = "#F1EEE6FF";
    private const string MarbleGrey = "#DCD7CCFF";

    /// <summary>
    /// The three columns have the same size and look, and differ only in name, Slot and Start. They
    /// must stay equally high, because the architrave lies across all of them at about 1.45. The
    /// step, 2.6 wide, and the architrave, 2.5 wide, both reach past the outer columns, whose edges
    /// are at 1.125.
    /// </summary>
    public static readonly Piece[] Temple =
    [
        new("Step", Cube, (2.6, 0.25, 0.9), MarbleGrey, Slot: (0, 0.33, 0), Start: (-5.7, 0.13, 0)) { Model = Shape.Steps, Surface = Marble },
        new("ColumnLeft", Cylinder, (0.35, 1.0, 0.35), MarbleWhite, Slot: (-0.95, 0.95, 0), Start: (2.3, 0.5, 0)) { Model = Shape.Column, Surface = Marble },
        new("ColumnMiddle", Cylinder, (0.35, 1.0, 0.35), MarbleWhite, Slot: (0, 0.95, 0), Start: (4.3, 0.5, 0)) { Model = Shape.Column, Surface = Marble },
        new("ColumnRight", Cylinder, (0.35, 1.0, 0.35), MarbleWhite, Slot: (0.95, 0.95, 0), Start: (3.3, 0.5, 0)) { Model = Shape.Column, Surface = Marble },
        new("Architrave", Cube, (2.5, 0.25, 0.8), MarbleGrey, Slot: (0, 1.58, 0), Start: (6.0, 0.13, 0)) { Model = Shape.Block, Surface = Marble },
        new("Pediment", Cone, (2.4, 0.55, 0.7), MarbleWhite, Slot: (0, 1.98, 0), Start: (-3.1, 0.28, 0)) { Model = Shape.Gable, Surface = Marble },
    ];
    private const string CastleStone = "#A9A195FF";
    private const string CastleStone2 = "#9A9287FF";

    /// <summary>
    /// The merlons stand on the tower at 2.0 with a gap of 0.2 between them, and the spire, 0.6
    /// wide, bridges that gap at 2.3, so it needs both in place to rest level. The flag is set 0.15
    /// to the right and starts 0.04 above the spire's tip at 3.0.
    /// </summary>
    public static readonly Piece[] Castle =
    [
        new("Keep", Cube, (1.2, 1.0, 0.9), CastleStone, Slot: (0, 0.7, 0), Start: (-5.4, 0.5, 0)) { Model = Shape.Keep, Surface = Stone },
        new("TowerBody", Cylinder, (0.8, 0.8, 0.8), CastleStone2, Slot: (0, 1.6, 0), Start: (3.6, 0.4, 0)) { Model = Shape.TowerDrum, Surface = Stone },
        new("MerlonLeft", Cube, (0.3, 0.3, 0.3), CastleStone, Slot: (-0.25, 2.15, 0), Start: (-2.3, 0.15, 0)) { Model = Shape.Block, Surface = Stone },
        new("MerlonRight", Cube, (0.3, 0.3, 0.3), CastleStone, Slot: (0.25, 2.15, 0), Start: (2.3, 0.15, 0)) { Model = Shape.Block, Surface = Stone },
        new("Spire", Cone, (0.6, 0.7, 0.6), "#3E5C8AFF", Slot: (0, 2.65, 0), Start: (-3.5, 0.35, 0)) { Surface = Shingles },
        new("Flag", Cube, (0.35, 0.22, 0.05), "#E8594AFF", Slot: (0.15, 3.15, 0), Start: (4.8, 0.11, 0)) { Surface = Plaster },
    ];

    /// <summary>
    /// The red, green and blue blocks are equal in size and shape, so colour alone shows which Slot
    /// each belongs to. They stack in steps of 0.6 up to 2.6, where the wings, 0.2 thick, carry the
    /// round head.
    /// </summary>
    public static readonly Piece[] Totem =
    [
        new("TotemBase", Cube, (0.8, 0.6, 0.8), "#8A5A3BFF", Slot: (0, 0.5, 0), Start: (-3.4, 0.3, 0)) { Model = Shape.Block, Surface = Wood },
        new("TotemRed", Cube, (0.7, 0.6, 0.7), "#D94A3DFF", Slot: (0, 1.1, 0), Start: (2.4, 0.3, 0)) { Model = Shape.TotemFace, Surface = Wood },
        new("TotemGreen", Cube, (0.7, 0.6, 0.7), "#2BB0A4FF", Slot: (0, 1.7, 0), Start: (-2.2, 0.3, 0)) { Model = Shape.TotemFace, Surface = Wood },
        new("TotemBlue", Cube, (0.7, 0.6, 0.7), "#4F7FD9FF", Slot: (0, 2.3, 0), Start: (3.6, 0.3, 0)) { Model = Shape.TotemFace, Surface = Wood },
        new("Wings", Cube, (1.9, 0.2, 0.3), "#F2B33DFF", Slot: (0, 2.7, 0), Start: (-5.4, 0.1, 0)) { Model = Shape.Block, Surface = Wood },
        new("TotemHead", Sphere, (0.6, 0.6, 0.6), "#F28AB2FF", Slot: (0, 3.1, 0), Start: (5.2, 0.3, 0)) { Surface = Wood },
    ];

    /// <summary>
    /// The deck lies on the piers at 1.1, and its top at 1.3 carries both posts and the lamp. The
    /// lamp's centre is lower than the posts' only because it is shorter, 0.3 against 0.5.
    /// </summary>
    public static readonly Piece[] Bridge =
    [
        new("PierLeft", Cube, (0.5, 0.9, 0.7), Grey, Slot: (-0.95, 0.65, 0), Start: (-4.2, 0.45, 0)) { Model = Shape.Block, Surface = Stone },
        new("PierRight", Cube, (0.5, 0.9, 0.7), Grey2, Slot: (0.95, 0.65, 0), Start: (4.2, 0.45, 0)) { Model = Shape.Block, Surface = Stone },
        new("Deck", Cube, (2.6, 0.2, 0.8), "#8F6B4AFF", Slot: (0, 1.2, 0), Start: (-6.0, 0.1, 0)) { Model = Shape.Block, Surface = Wood },
        new("RailPostLeft", Cylinder, (0.15, 0.5, 0.15), "#5A3E2BFF", Slot: (-1.1, 1.55, 0), Start: (2.4, 0.25, 0)) { Surface = Wood },
        new("RailPostRight", Cylinder, (0.15, 0.5, 0.15), "#5A3E2BFF", Slot: (1.1, 1.55, 0), Start: (-2.4, 0.25, 0)) { Surface = Wood },
        new("Lamp", Sphere, (0.3, 0.3, 0.3), "#FFE066FF", Slot: (0, 1.45, 0), Start: (3.3, 0.15, 0)),
    ];

    /// <summary>
    /// The tallest landmark in this class, its spire ending at 4.2. The joints are at 1.0, 2.0, 2.8
    /// and 3.3. The face block is 0.9 wide on a shaft of 0.8, so it overhangs by 0.05 on each side.
    /// </summary>
    public static readonly Piece[] Clock =
    [
        new("ClockBase", Cube, (1.0, 0.8, 0.9), "#B5654AFF", Slot: (0, 0.6, 0), Start: (-5.0, 0.4, 0)) { Model = Shape.Block, Surface = Brick },
        new("ClockShaft", Cube, (0.8, 1.0, 0.8), "#A85C44FF", Slot: (0, 1.5, 0), Start: (3.4, 0.5, 0)) { Model = Shape.Block, Surface = Brick },
        new("ClockFace", Cube, (0.9, 0.8, 0.9), "#F5E6B8FF", Slot: (0, 2.4, 0), Start: (-3.2, 0.4, 0)) { Model = Shape.ClockFace, Surface = Plaster },
        new("Belfry", Cube, (0.7, 0.5, 0.7), "#B5654AFF", Slot: (0, 3.05, 0), Start: (4.8, 0.25, 0)) { Model = Shape.Belfry, Surface = Brick },
        new("ClockSpire", Cone, (0.7, 0.9, 0.7), "#4A5A4AFF", Slot: (0, 3.75, 0), Start: (-2.1, 0.45, 0)) { Surface = Shingles },
    ];
}
