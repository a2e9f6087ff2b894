/*
 * Follows the piece's pick-up and release events to switch the mesh renderer on and off. The mesh
 * is hidden when this component is enabled and becomes visible again when it is disabled, so the
 * effect lasts only while the component is active.
 */
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Shows a mesh only while the claw holds the piece.</summary>
public sealed class ActivateMeshWhileGrabbing : Component
{
    public MeshRenderer? meshRenderer;
    public Pickable? pickable;

    protected override void OnEnable()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        if (pickable == null) return;
        pickable.OnPickUpBeforeAnchor += Show;
        pickable.OnReleaseAfterRemoveAnchor += Hide;
    }

    protected override void OnDisable()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
        if (pickable == null) return;
        pickable.OnPickUpBeforeAnchor -= Show;
        pickable.OnReleaseAfterRemoveAnchor -= Hide;
    }

    /// <summary>
    /// The body is unused; the parameter is there to match the event's signature.
    /// </summary>
    private void Show(Rigidbody body)
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    private void Hide()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }
}
