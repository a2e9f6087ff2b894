using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>A named morph target: how far each vertex of its mesh moves at full weight (100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] positionDeltas)
    {
        Name = name;
        PositionDeltas = positionDeltas;
    }

    public string Name { get; }

    /// <summary>Offset of each vertex at weight 100, in the mesh's own space.</summary>
    public Vector3[] PositionDeltas { get; }
}
