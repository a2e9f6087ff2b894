/*
 * Recolours the renderer's material for as long as its piece is held. The piece's pick-up event
 * writes GrabbingColor and its release event writes normalColor back. Enabling stores the current
 * colour before it subscribes, so that is the colour a release returns to.
 */
using Hoist.Engine.Rendering;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Tints a piece's material while the claw holds it.</summary>
public class ChangeColorWhileGrabbing : Component
{
    public MeshRenderer? meshRenderer;
    public Pickable? pickable;
    public Color grabbingColor = new(0f, 0.7f, 0f, 1f);
    public Color normalColor = Color.White;

    private bool subscribed;

    /// <summary>
    /// Read at the moment of each pick-up, so an override that looks at game state is not evaluated
    /// again during the hold.
    /// </summary>
    public virtual Color GrabbingColor => grabbingColor;

    private Material? TheMaterial => meshRenderer?.SharedMaterial;

    protected override void OnEnable()
    {
        if (TheMaterial != null) normalColor = TheMaterial.color;
        if (pickable == null) return;
        pickable.OnPickUpBeforeAnchor += OnPickedUp;
        pickable.OnReleaseAfterRemoveAnchor += OnReleased;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        // Restored before the early return, so a disable in mid-hold leaves no tint behind.
        OnReleased();
        if (!subscribed || pickable == null) return;
        pickable.OnPickUpBeforeAnchor -= OnPickedUp;
        pickable.OnReleaseAfterRemoveAnchor -= OnReleased;
        subscribed = false;
    }

    private void OnPickedUp(Rigidbody body)
    {
        if (TheMaterial != null) TheMaterial.color = GrabbingColor;
    }

    private void OnReleased()
    {
        if (TheMaterial != null) TheMaterial.color = normalColor;
    }
}
