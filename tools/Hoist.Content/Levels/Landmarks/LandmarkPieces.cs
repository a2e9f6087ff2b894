using static Hoist.Engine.Rendering.PrimitiveMesh;

namespace Hoist.Content.Levels;

/// <summary>The pieces of the landmark rule levels, lowest row first; slot positions are relative to their target shape.</summary>
public static class LandmarkPieces
{
    private const string Iron = "#7A5C43FF";
    private const string Iron2 = "#8C6A4EFF";

    /// <summary>The iron tower, built strictly bottom-up.</summary>
    public static readonly Piece[] IronTower =
    [
        new("TowerLegs", Cube, (1.6, 0.6, 0.9), Iron, Slot: (0, 0.5, 0), Start: (-4.4, 0.3, 0)),
        new("TowerArch", Cube, (1.15, 0.6, 0.75), Iron2, Slot: (0, 1.1, 0), Start: (3.4, 0.3, 0)),
        new("TowerMiddle", Cube, (0.8, 0.7, 0.6), Iron, Slot: (0, 1.75, 0), Start: (-2.5, 0.35, 0)),
        new("TowerUpper", Cube, (0.5, 0.8, 0.45), Iron2, Slot: (0, 2.5, 0), Start: (5.2, 0.4, 0)),
        new("TowerSpire", Cone, (0.42, 0.8, 0.42), "#C9A13BFF", Slot: (0, 3.3, 0), Start: (2.1, 0.4, 0)),
    ];

    private const string Sarsen = "#A8A497FF";
    private const string Sarsen2 = "#979385FF";

    /// <summary>The stone circle: the altar stone (named for the circle's own rule) first, then the uprights and their lintel.</summary>
    public static readonly Piece[] StoneCircle =
    [
        new("StoneHengePiece01", Cube, (0.9, 0.3, 0.6), "#B9A98AFF", Slot: (0, 0.35, 0), Start: (4.6, 0.15, 0)),
        new("StoneHengePiece02", Cube, (0.42, 1.1, 0.5), Sarsen, Slot: (-1.0, 0.75, 0), Start: (-5.0, 0.55, 0)),
        new("StoneHengePiece03", Cube, (0.42, 1.1, 0.5), Sarsen2, Slot: (1.0, 0.75, 0), Start: (2.6, 0.55, 0)),
        new("StoneHengePiece04", Cube, (2.5, 0.3, 0.5), Sarsen, Slot: (0, 1.45, 0), Start: (-3.2, 0.15, 0)),
    ];

    public const string FirstStone = "StoneHengePiece01";

    private const string CargoBlue = "#3F7FD0FF";

    /// <summary>The ship's own cargo; slots are offsets from the ship, on its deck.</summary>
    public static readonly Piece[] ShipCargo =
    [
        new("CrateA", Cube, (0.6, 0.6, 0.6), CargoBlue, Slot: (-1.1, 1.05, 0), Start: (-1.0, 0.3, 0)),
        new("CrateB", Cube, (0.6, 0.6, 0.6), "#356FBDFF", Slot: (-0.4, 1.05, 0), Start: (1.6, 0.3, 0)),
        new("CrateC", Cube, (0.6, 0.6, 0.6), CargoBlue, Slot: (0.3, 1.05, 0), Start: (-4.4, 0.3, 0)),
    ];

    /// <summary>Freight for someone else: it must stay off the ship.</summary>
    public static readonly Piece[] ForeignCargo =
    [
        new("BarrelA", Cylinder, (0.5, 0.6, 0.5), "#C8452FFF", Slot: (0, 0, 0), Start: (-2.7, 0.3, 0)),
        new("BarrelB", Cylinder, (0.5, 0.6, 0.5), "#B23B28FF", Slot: (0, 0, 0), Start: (0.4, 0.3, 0)),
        new("Buoy", Sphere, (0.5, 0.5, 0.5), "#E8594AFF", Slot: (0, 0, 0), Start: (7.1, 0.25, 0)),
    ];

    private const string Sandstone = "#D9CBA3FF";
    private const string Sandstone2 = "#CDBE93FF";

    /// <summary>The town gate the cars wait to see.</summary>
    public static readonly Piece[] TownGate =
    [
        new("GatePillarLeft", Cube, (0.5, 1.2, 0.6), Sandstone, Slot: (-0.9, 0.8, 0), Start: (-4.2, 0.6, 0)),
        new("GatePillarRight", Cube, (0.5, 1.2, 0.6), Sandstone2, Slot: (0.9, 0.8, 0), Start: (3.6, 0.6, 0)),
        new("GateBeam", Cube, (2.4, 0.35, 0.7), Sandstone2, Slot: (0, 1.575, 0), Start: (5.3, 0.175, 0)),
        new("GateAttic", Cube, (1.4, 0.4, 0.6), Sandstone, Slot: (0, 1.95, 0), Start: (-2.7, 0.2, 0)),
        new("GateStatue", Cone, (0.5, 0.5, 0.5), "#E3B23CFF", Slot: (0, 2.4, 0), Start: (2.0, 0.25, 0)),
    ];

    /// <summary>The farm silo; its dome starts shut in the barn.</summary>
    public static readonly Piece[] Silo =
    [
        new("SiloBase", Cylinder, (1.0, 0.7, 1.0), "#B8C4CCFF", Slot: (0, 0.55, 0), Start: (3.0, 0.35, 0)),
        new("SiloBody", Cylinder, (0.9, 1.1, 0.9), "#D0D8DEFF", Slot: (0, 1.45, 0), Start: (5.0, 0.55, 0)),
        new("BarnDome", Sphere, (0.9, 0.9, 0.9), "#C8452FFF", Slot: (0, 2.2, 0), Start: (BarnLevel.BarnX, 0.45, 0)),
    ];

    public const string LockedPiece = "BarnDome";
}
