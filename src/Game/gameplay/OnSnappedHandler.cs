/*
 * Forwards the piece's finished-snapping event to onSnapped while enabled; Pickable raises it
 * once, from PlayPuffVfx, so a settle missed while disabled is not replayed.
 */
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>Raises a scene event when the piece finishes snapping.</summary>
public sealed class OnSnappedHandler : Component
{
    public Pickable? pickable;
    public GameEvents onSnapped = new();

    protected override void OnEnable()
    {
        if (pickable != null) pickable.OnPickableFinishedSnapping += Raise;
    }

    protected override void OnDisable()
    {
        if (pickable != null) pickable.OnPickableFinishedSnapping -= Raise;
    }

    private void Raise() => onSnapped.Invoke();
}
