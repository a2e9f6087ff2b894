using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>A piece, the renderer that shows it and the colour it had before any highlight.</summary>
public sealed class PickableHighlightData
{
    public Pickable? pickable;
    public MeshRenderer? meshRenderer;
    [NotSerialized] public Color baseColor;

    public void RememberColor()
    {
        if (meshRenderer != null) baseColor = meshRenderer.Material.color;
    }

    public void Paint(Color color)
    {
        if (meshRenderer != null) meshRenderer.Material.color = color;
    }
}
