/*
 * Holds the piece tables for the landmark levels: each row gives a piece's mesh, size, colour,
 * slot in the finished building and starting place on the ground. LandmarkLevel turns a table into
 * slots under the target shape and into loose piece objects, and passes each piece's index along,
 * so row order matters as well as content. In these tables the starting Y is half the piece's
 * height, which rests it on the ground: a height of 0.6 starts at 0.3. A changed height therefore
 * needs a new start Y, and new slot heights for whatever stands on it.
 */
using static Hoist.Engine.Rendering.PrimitiveMesh;
using Shape = Hoist.Engine.Rendering.Models.ArchitectureMeshes;

namespace Hoist.Content.Levels;

/// <summary>The pieces of the landmark rule levels, lowest row first; slot positions are relative to their target shape.</summary>
public static class LandmarkPieces
{
    /// <summary>
    /// Iron and Iron2 alternate up the tower so that touching sections can be told apart. The slots
    /// leave no gaps: the legs are centred at 0.5 and 0.6 high, so they end at 0.8, exactly where
    /// the arch (1.1 - 0.3) begins.
    /// </summary>
    private const string Iron = "#7D6A5CFF";
    private const string Iron2 = "#8C7868FF";

    /// <summary>The iron tower, built strictly bottom-up.</summary>
    public static readonly Piece[] IronTower =
    [
        new("TowerLegs", Cube, (1.6, 0.6, 0.9), Iron, Slot: (0, 0.5, 0), Start: (-4.4, 0.3, 0)) { Model = Shape.GirderArch, Surface = SurfacePattern.Metal },
        new("TowerArch", Cube, (1.15, 0.6, 0.75), Iron2, Slot: (0, 1.1, 0), Start: (3.4, 0.3, 0)) { Model = Shape.Girder, Surface = SurfacePattern.Metal },
        new("TowerMiddle", Cube, (0.8, 0.7, 0.6), Iron, Slot: (0, 1.75, 0), Start: (-2.5, 0.35, 0)) { Model = Shape.Girder, Surface = SurfacePattern.Metal },
        new("TowerUpper", Cube, (0.5, 0.8, 0.45), Iron2, Slot: (0, 2.5, 0), Start: (5.2, 0.4, 0)) { Model = Shape.Girder, Surface = SurfacePattern.Metal },
        new("TowerSpire", Cone, (0.42, 0.8, 0.42), "#C9A13BFF", Slot: (0, 3.3, 0), Start: (2.1, 0.4, 0)) { Surface = SurfacePattern.Metal },
    ];

    /// <summary>
    /// Used for the left upright and the lintel, with the second shade on the right upright. The
    /// uprights end at 0.75 + 0.55 = 1.3, which is also the lintel's underside, 1.45 - 0.15.
    /// </summary>
    private const string Sarsen = "#A8A497FF";
    private const string Sarsen2 = "#979385FF";

    /// <summary>The stone circle: the altar stone (named for the circle's own rule) first, then the uprights and their lintel.</summary>
    public static readonly Piece[] StoneCircle =
    [
        new("StoneHengePiece01", Cube, (0.9, 0.3, 0.6), "#B9A98AFF", Slot: (0, 0.35, 0), Start: (4.6, 0.15, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("StoneHengePiece02", Cube, (0.42, 1.1, 0.5), Sarsen, Slot: (-1.0, 0.75, 0), Start: (-5.0, 0.55, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("StoneHengePiece03", Cube, (0.42, 1.1, 0.5), Sarsen2, Slot: (1.0, 0.75, 0), Start: (2.6, 0.55, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("StoneHengePiece04", Cube, (2.5, 0.3, 0.5), Sarsen, Slot: (0, 1.45, 0), Start: (-3.2, 0.15, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
    ];

    /// <summary>
    /// Must stay equal to the name in the first StoneCircle row, since the two are separate
    /// literals.
    /// </summary>
    public const string FirstStone = "StoneHengePiece01";

    /// <summary>
    /// Colours the outer two crates; the middle one has its own shade. Their slots are 0.7 apart
    /// and the crates 0.6 wide, leaving a gap of 0.1 between neighbours.
    /// </summary>
    private const string CargoBlue = "#3F7FD0FF";

    /// <summary>The ship's own cargo; slots are offsets from the ship, on its deck.</summary>
    public static readonly Piece[] ShipCargo =
    [
        new("CrateA", Cube, (0.6, 0.6, 0.6), CargoBlue, Slot: (-1.1, 1.05, 0), Start: (-1.0, 0.3, 0)) { Model = Shape.Crate, Surface = SurfacePattern.Wood },
        new("CrateB", Cube, (0.6, 0.6, 0.6), "#356FBDFF", Slot: (-0.4, 1.05, 0), Start: (1.6, 0.3, 0)) { Model = Shape.Crate, Surface = SurfacePattern.Wood },
        new("CrateC", Cube, (0.6, 0.6, 0.6), CargoBlue, Slot: (0.3, 1.05, 0), Start: (-4.4, 0.3, 0)) { Model = Shape.Crate, Surface = SurfacePattern.Wood },
    ];

    /// <summary>Freight for someone else: it must stay off the ship.</summary>
    public static readonly Piece[] ForeignCargo =
    [
        new("BarrelA", Cylinder, (0.5, 0.6, 0.5), "#C8452FFF", Slot: (0, 0, 0), Start: (-2.7, 0.3, 0)) { Surface = SurfacePattern.Metal },
        new("BarrelB", Cylinder, (0.5, 0.6, 0.5), "#B23B28FF", Slot: (0, 0, 0), Start: (0.4, 0.3, 0)) { Surface = SurfacePattern.Metal },
        new("Buoy", Sphere, (0.5, 0.5, 0.5), "#E8594AFF", Slot: (0, 0, 0), Start: (7.1, 0.25, 0)) { Surface = SurfacePattern.Metal },
    ];

    /// <summary>
    /// Colours the left pillar only; the right pillar and the beam share the second shade. Both
    /// pillars end at 0.8 + 0.6 = 1.4, where the beam starts, so their heights have to change
    /// together.
    /// </summary>
    private const string Sandstone = "#D9CBA3FF";
    private const string Sandstone2 = "#CDBE93FF";

    /// <summary>The town gate the cars wait to see.</summary>
    public static readonly Piece[] TownGate =
    [
        new("GatePillarLeft", Cube, (0.5, 1.2, 0.6), Sandstone, Slot: (-0.9, 0.8, 0), Start: (-4.2, 0.6, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("GatePillarRight", Cube, (0.5, 1.2, 0.6), Sandstone2, Slot: (0.9, 0.8, 0), Start: (3.6, 0.6, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("GateBeam", Cube, (2.4, 0.35, 0.7), Sandstone2, Slot: (0, 1.575, 0), Start: (5.3, 0.175, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("GateAttic", Cube, (1.4, 0.4, 0.6), "#E8DCC0FF", Slot: (0, 1.95, 0), Start: (-2.7, 0.2, 0)) { Model = Shape.Keep, Surface = SurfacePattern.Plaster },
        new("GateStatue", Cone, (0.5, 0.5, 0.5), "#E3B23CFF", Slot: (0, 2.4, 0), Start: (2.0, 0.25, 0)) { Surface = SurfacePattern.Metal },
    ];

    /// <summary>The farm silo; its dome starts shut in the barn.</summary>
    public static readonly Piece[] Silo =
    [
        new("SiloBase", Cylinder, (1.0, 0.7, 1.0), "#B5654AFF", Slot: (0, 0.55, 0), Start: (3.0, 0.35, 0)) { Model = Shape.Drum, Surface = SurfacePattern.Brick },
        new("SiloBody", Cylinder, (0.9, 1.1, 0.9), "#D0D8DEFF", Slot: (0, 1.45, 0), Start: (5.0, 0.55, 0)) { Surface = SurfacePattern.Metal },
        new("BarnDome", Sphere, (0.9, 0.9, 0.9), "#C8452FFF", Slot: (0, 2.2, 0), Start: (BarnLevel.BarnX, 0.45, 0)) { Surface = SurfacePattern.Metal },
    ];

    /// <summary>
    /// Must match the dome's name in the Silo table, because BarnLevel hands its locked piece to
    /// Ambar as an id. The name also has to keep "Barn" in it, as that is how the vacuum hose links
    /// the piece to the barn it opens.
    /// </summary>
    public const string LockedPiece = "BarnDome";
}
