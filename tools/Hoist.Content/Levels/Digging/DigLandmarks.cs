using static Hoist.Engine.Rendering.PrimitiveMesh;

namespace Hoist.Content.Levels.Digging;

/// <summary>The pieces of the digging levels' builds, lowest row first; buried pieces start where the dirt hides them.</summary>
public static class DigLandmarks
{
    private const string Stone = "#B7B1A6FF";
    private const string Wood = "#8A5A34FF";
    private const string Roof = "#C0483AFF";

    /// <summary>A well: a stone ring left out in the open, its two posts and roof buried in the mound.</summary>
    public static readonly Piece[] Well =
    [
        new("WellRing", Cylinder, (1.1, 0.5, 1.1), Stone, Slot: (0, 0.45, 0), Start: (-3.7, 0.25, 0)),
        new("PostLeft", Cube, (0.3, 0.8, 0.3), Wood, Slot: (-0.38, 1.1, 0), Start: (3.0, 0.15, 0)) { Tilt = 90 },
        new("PostRight", Cube, (0.3, 0.8, 0.3), Wood, Slot: (0.38, 1.1, 0), Start: (4.4, 0.15, 0)) { Tilt = 90 },
        new("WellRoof", Cone, (1.2, 0.55, 0.4), Roof, Slot: (0, 1.78, 0), Start: (5.8, 0.275, 0)),
    ];

    private const string Sandstone = "#D8B98AFF";
    private const string Jade = "#4FA58AFF";

    /// <summary>A little shrine: its base and roof under small piles, its two pillars in the big pile.</summary>
    public static readonly Piece[] Shrine =
    [
        new("ShrineBase", Cube, (1.4, 0.4, 0.8), Sandstone, Slot: (0, 0.4, 0), Start: (3.0, 0.2, 0)) { StartsKinematic = true },
        new("PillarLeft", Cylinder, (0.35, 0.8, 0.35), Jade, Slot: (-0.45, 1.0, 0), Start: (-5.55, 0.175, 0)) { Tilt = 90, StartsKinematic = true },
        new("PillarRight", Cylinder, (0.35, 0.8, 0.35), Jade, Slot: (0.45, 1.0, 0), Start: (-4.05, 0.175, 0)) { Tilt = 90, StartsKinematic = true },
        new("ShrineRoof", Cone, (1.3, 0.5, 0.6), "#C9583EFF", Slot: (0, 1.65, 0), Start: (5.2, 0.25, 0)) { StartsKinematic = true },
    ];
}
