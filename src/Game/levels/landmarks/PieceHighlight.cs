using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>A coloured rim around a piece: what the level's rule wants placed next.</summary>
public static class PieceHighlight
{
    public const float Width = 0.09f;

    /// <summary>Rims the piece in the cue's shade of the chosen palette; the rim follows a later change of palette.</summary>
    public static void Show(Pickable? piece, CueColor cue)
    {
        if (piece == null || !Component.Alive(piece)) return;
        var outline = piece.GetComponent<Outline>() ?? piece.SceneObject.AddComponent<Outline>();
        outline.OutlineWidth = Width;
        outline.Enabled = true;
        var rim = piece.GetComponent<CueRim>() ?? piece.SceneObject.AddComponent<CueRim>();
        rim.cue = cue;
        rim.outline = outline;
        rim.Repaint();
    }

    public static void Hide(Pickable? piece)
    {
        // A piece that was never shown has no outline, and hiding it adds none.
        if (piece == null || !Component.Alive(piece)) return;
        var outline = piece.GetComponent<Outline>();
        if (outline != null) outline.Enabled = false;
    }
}
