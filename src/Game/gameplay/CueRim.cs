using Hoist.Engine.Rendering;

namespace Hoist.Game.Gameplay;

/// <summary>Keeps a piece's rim in a cue's shade of the chosen palette (the piece a level's rule wants next).</summary>
public sealed class CueRim : Component
{
    public CueColor cue;
    public Outline? outline;

    public void Repaint()
    {
        if (outline != null) outline.OutlineColor = CuePalette.Current(cue);
    }
}
