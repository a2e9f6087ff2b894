/*
 * OnEnable makes the listed renderers visible and subscribes through the base class; the two
 * callbacks then set visibility and material colour across the whole list, skipping entries
 * without a renderer.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>While a listed piece is held only its highlight shows, all in green; a release shows them all again in white.</summary>
public sealed class HighlightToggle : PieceHighlighter
{
    public List<PickableHighlight> pickableHighlights = new();
    public Color white = new(1, 1, 1, 1);
    public Color green = new(0, 1, 0, 1);

    protected override void OnEnable()
    {
        foreach (var entry in pickableHighlights)
        {
            if (entry.meshRenderer != null) entry.meshRenderer.Enabled = true;
        }
        // Listen returns early once subscriptions exist, so enabling the component again does not
        // double the callbacks.
        Listen(pickableHighlights.Select(e => e.pickable));
    }

    protected override void OnPickedUp(Pickable piece)
    {
        foreach (var entry in pickableHighlights)
        {
            if (entry.meshRenderer == null) continue;
            entry.meshRenderer.Enabled = entry.pickable == piece;
            // Hidden entries turn green too, which is why a release has to repaint the whole list
            // and not just the held piece.
            entry.meshRenderer.Material.color = green;
        }
    }

    protected override void OnReleased(Pickable piece)
    {
        foreach (var entry in pickableHighlights)
        {
            if (entry.meshRenderer == null) continue;
            entry.meshRenderer.Enabled = true;
            entry.meshRenderer.Material.color = white;
        }
    }
}
