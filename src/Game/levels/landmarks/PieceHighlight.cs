using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>A coloured rim around a piece: what the level's rule wants placed next.</summary>
public static class PieceHighlight
{
    public const float Width = 0.09f;

    public static void Show(Pickable? piece, Color color)
    {
        if (piece == null || !Component.Alive(piece)) return;
        var outline = piece.GetComponent<Outline>() ?? piece.SceneObject.AddComponent<Outline>();
        outline.OutlineColor = color;
        outline.OutlineWidth = Width;
        outline.Enabled = true;
    }

    public static void Hide(Pickable? piece)
    {
        if (piece == null || !Component.Alive(piece)) return;
        var outline = piece.GetComponent<Outline>();
        if (outline != null) outline.Enabled = false;
    }
}
