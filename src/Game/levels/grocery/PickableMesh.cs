using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>One fruit's ghost in the sorting level: the ghost mesh in the crate slot, that slot's own gatherer, and the fruit.</summary>
public sealed class PickableMesh
{
    public MeshRenderer? mesh;
    public PickableGatherer? gatherer;
    public Pickable? pickable;
}
