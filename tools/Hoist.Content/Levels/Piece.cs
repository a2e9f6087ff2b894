namespace Hoist.Content.Levels;

/// <summary>
/// One building piece: its shape and size (the mesh's scale), colour, where its slot is in the target shape
/// (relative to the shape) and where it waits at the start (on the ground, in the level).
/// </summary>
public sealed record Piece(string Name, PrimitiveMesh Mesh, V3 Size, string Color, V3 Slot, V3 Start)
{
    /// <summary>Roll about z at the start, in degrees.</summary>
    public JsonNode Tilt { get; init; } = 0;
    public JsonNode Mass { get; init; } = 1;
    /// <summary>The other roll about z that also fits the slot (Pickable.altRotation).</summary>
    public JsonNode AltRotation { get; init; } = 0;
    /// <summary>A shaped part from the mesh library drawn in the piece's box instead of the primitive (the collider stays the primitive's).</summary>
    public string? Model { get; init; }
    /// <summary>The look painted over the colour: stone, brick, wood…</summary>
    public SurfacePattern Surface { get; init; }
    /// <summary>Turn of the drawn shape about y, in degrees: 180 mirrors a wedge.</summary>
    public double ModelTurn { get; init; }
    /// <summary>Held still (kinematic) until something frees it, e.g. a piece buried under a dirt pile.</summary>
    public bool StartsKinematic { get; init; }

    /// <summary>Width and height as it lies at the start: a roll of a quarter turn swaps them.</summary>
    public (double W, double H) StartFootprint =>
        Math.Abs(Math.Abs(LevelParts.Num(Tilt)) - 90) < 1 ? (LevelParts.Num(Size.Y), LevelParts.Num(Size.X)) : (LevelParts.Num(Size.X), LevelParts.Num(Size.Y));
}
