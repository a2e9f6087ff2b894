using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>A piece and its highlight renderer.</summary>
public sealed class PickableHighlight
{
    public Pickable? pickable;
    public MeshRenderer? meshRenderer;
}
