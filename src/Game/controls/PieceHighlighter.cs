/*
 * Subclasses hand their pieces to Listen, which ties each piece's two events to OnPickedUp and
 * OnReleased with that piece as argument; OnDestroy detaches them, so disabling the component
 * alone does not stop the callbacks.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>What the highlighters share: listening to the pick-up and release of each listed piece until destroyed.</summary>
public abstract class PieceHighlighter : Component
{
    /// <summary>
    /// Keeps the delegates themselves, because unsubscribing needs the ones that were added for
    /// that piece.
    /// </summary>
    private readonly List<(Pickable Piece, Action<Rigidbody> Up, Action Down)> subscriptions = new();

    protected void Listen(IEnumerable<Pickable?> pieces)
    {
        // A list with no usable piece adds nothing, so a later call can still subscribe.
        if (subscriptions.Count > 0) return;
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            var p = piece;
            void Up(Rigidbody _) => OnPickedUp(p);
            void Down() => OnReleased(p);
            p.OnPickUpBeforeAnchor += Up;
            p.OnReleaseAfterRemoveAnchor += Down;
            subscriptions.Add((p, Up, Down));
        }
    }

    protected abstract void OnPickedUp(Pickable piece);

    protected abstract void OnReleased(Pickable piece);

    protected override void OnDestroy()
    {
        foreach (var (piece, up, down) in subscriptions)
        {
            piece.OnPickUpBeforeAnchor -= up;
            piece.OnReleaseAfterRemoveAnchor -= down;
        }
        subscriptions.Clear();
    }
}
