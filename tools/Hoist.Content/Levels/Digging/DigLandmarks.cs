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
}
