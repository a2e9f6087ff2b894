using static Hoist.Engine.Rendering.PrimitiveMesh;
using Shape = Hoist.Engine.Rendering.Models.ArchitectureMeshes;

namespace Hoist.Content.Levels.Digging;

/// <summary>The pieces of the digging levels' builds, lowest row first; buried pieces start where the dirt hides them.</summary>
public static class DigLandmarks
{
    private const string Stone = "#B7B1A6FF";
    private const string Wood = "#C99A5EFF";
    private const string Roof = "#C0483AFF";

    /// <summary>A well: a stone ring left out in the open, its two posts and roof buried in the mound.</summary>
    public static readonly Piece[] Well =
    [
        new("WellRing", Cylinder, (1.1, 0.5, 1.1), Stone, Slot: (0, 0.45, 0), Start: (-3.7, 0.25, 0)) { Model = Shape.Drum, Surface = SurfacePattern.Stone },
        new("WellPostLeft", Cube, (0.3, 0.8, 0.3), Wood, Slot: (-0.38, 1.1, 0), Start: (3.0, 0.15, 0)) { Tilt = 90 , Model = Shape.Block, Surface = SurfacePattern.Wood },
        new("WellPostRight", Cube, (0.3, 0.8, 0.3), Wood, Slot: (0.38, 1.1, 0), Start: (4.4, 0.15, 0)) { Tilt = 90 , Model = Shape.Block, Surface = SurfacePattern.Wood },
        new("WellRoof", Cone, (1.2, 0.55, 0.4), Roof, Slot: (0, 1.78, 0), Start: (5.8, 0.275, 0)) { Model = Shape.Gable, Surface = SurfacePattern.Shingles },
    ];

    private const string Sandstone = "#D8B98AFF";
    private const string Jade = "#4FA58AFF";

    /// <summary>A little shrine: its base and roof under small piles, its two pillars in the big pile.</summary>
    public static readonly Piece[] Shrine =
    [
        new("ShrineBase", Cube, (1.2, 0.4, 0.8), Sandstone, Slot: (0, 0.4, 0), Start: (3.0, 0.2, 0)) { StartsKinematic = true , Model = Shape.Steps, Surface = SurfacePattern.Stone },
        new("PillarLeft", Cylinder, (0.35, 0.8, 0.35), Jade, Slot: (-0.4, 1.0, 0), Start: (-5.55, 0.175, 0)) { Tilt = 90, StartsKinematic = true , Model = Shape.Column, Surface = SurfacePattern.Marble },
        new("PillarRight", Cylinder, (0.35, 0.8, 0.35), Jade, Slot: (0.4, 1.0, 0), Start: (-4.05, 0.175, 0)) { Tilt = 90, StartsKinematic = true , Model = Shape.Column, Surface = SurfacePattern.Marble },
        new("ShrineRoof", Cone, (1.3, 0.5, 0.6), "#C9583EFF", Slot: (0, 1.65, 0), Start: (5.4, 0.25, 0)) { StartsKinematic = true , Model = Shape.Gable, Surface = SurfacePattern.Shingles },
    ];

    private const string Granite = "#9DA3A8FF";
    private const string Granite2 = "#868D93FF";

    /// <summary>A stone table with a lamp on top, all of it in hollows of the soil banks.</summary>
    public static readonly Piece[] StoneTable =
    [
        new("TableLegLeft", Cube, (0.35, 0.7, 0.4), Granite, Slot: (-0.5, 0.55, 0), Start: (2.9, 0.175, 0)) { Tilt = 90 , Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("TableLegRight", Cube, (0.35, 0.7, 0.4), Granite2, Slot: (0.5, 0.55, 0), Start: (4.7, 0.175, 0)) { Tilt = 90 , Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("TableTop", Cube, (1.6, 0.3, 0.4), "#B4B9BDFF", Slot: (0, 1.05, 0), Start: (-4.9, 0.15, 0)) { Model = Shape.Block, Surface = SurfacePattern.Stone },
        new("Lamp", Sphere, (0.45, 0.45, 0.45), "#F2C94CFF", Slot: (0, 1.425, 0), Start: (6.1, 0.225, 0)),
    ];
}
