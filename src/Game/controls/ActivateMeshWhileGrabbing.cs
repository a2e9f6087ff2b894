/*
 * Hides the mesh when enabled, then lets the piece's pick-up and release events show and hide it.
 * Disabling the component shows the mesh again and removes the handlers.
 */
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Shows a mesh (a ghost of the slot, a hint) only while the claw holds the watched piece.</summary>
public sealed class ActivateMeshWhileGrabbing : Component
{
    public MeshRenderer? meshRenderer;
    public Pickable? pickable;

    /// <summary>
    /// The piece whose events are attached, kept apart from the public field so that OnDisable
    /// unsubscribes from the right one even if pickable has changed.
    /// </summary>
    private Pickable? subscribed;

    protected override void OnEnable()
    {
        Show(false);
        subscribed = pickable;
        if (subscribed == null) return;
        subscribed.OnPickUpBeforeAnchor += OnPickedUp;
        subscribed.OnReleaseAfterRemoveAnchor += OnReleased;
    }

    protected override void OnDisable()
    {
        Show(true);
        if (subscribed == null) return;
        subscribed.OnPickUpBeforeAnchor -= OnPickedUp;
        subscribed.OnReleaseAfterRemoveAnchor -= OnReleased;
        subscribed = null;
    }

    private void OnPickedUp(Rigidbody _) => Show(true);

    private void OnReleased() => Show(false);

    private void Show(bool show)
    {
        if (Alive(meshRenderer)) meshRenderer!.Enabled = show;
    }
}
