/*
 * Repeats its event for a loose piece on every physics step it stays inside, so listeners must
 * tolerate the same piece again.
 */
using Hoist.Engine.Physics;

namespace Hoist.Game.Gameplay;

/// <summary>A trigger volume that reports every loose piece inside it, each physics step.</summary>
public sealed class PickableTriggerNotifier : Component, ITriggerStayHandler
{
    public event Action<Pickable>? OnPickableEntered;

    public void OnTriggerStay(Collider other)
    {
        if (VacuumState.Active)
        {
            // Nothing here re-enables the box after the vacuum stops.
            var box = GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            return;
        }
        if (other.SceneObject.Layer != Layers.NameToLayer(Pickable.PickableLayerName)) return;
        var piece = other.SceneObject.GetComponentInParent<Pickable>()
            ?? other.Transform.Parent?.SceneObject.GetComponentInParent<Pickable>();
        // A grabbed piece is reported later, if still inside once isGrabbed clears.
        if (piece == null || piece.isGrabbed) return;
        OnPickableEntered?.Invoke(piece);
    }
}
