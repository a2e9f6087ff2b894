namespace Hoist.Engine.Rendering;

/// <summary>
/// A material's look painted by the lit shader (<see cref="Material.SurfacePatternProperty"/>): laid out in the mesh's
/// own space at world size, so a piece carries its bricks with it as it swings and a big block has more of them.
/// </summary>
public enum SurfacePattern
{
    None = 0,

    /// <summary>Dressed stone: courses of large blocks with fine joints and a grain.</summary>
    Stone = 1,

    /// <summary>Small bricks in a running bond with light mortar.</summary>
    Brick = 2,

    /// <summary>Planks with a wavy grain along the longer side of each face.</summary>
    Wood = 3,

    /// <summary>Smooth render with soft patches.</summary>
    Plaster = 4,

    /// <summary>Brushed panels with seams, and a highlight where the light glances off.</summary>
    Metal = 5,

    /// <summary>Overlapping roof tiles, each darker towards its lower edge.</summary>
    Shingles = 6,

    /// <summary>Pale stone with thin dark veins.</summary>
    Marble = 7,
}
