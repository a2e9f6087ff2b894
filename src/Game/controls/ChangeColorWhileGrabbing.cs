using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Tints a mesh while the claw holds the watched piece, and gives it its own colour back on release.</summary>
public class ChangeColorWhileGrabbing : Component
{
    public MeshRenderer? meshRenderer;
    public Pickable? pickable;
    public Color grabbingColor = new(0f, 0.7f, 0f, 1f);

    /// <summary>The mesh's own colour, taken each time the component is enabled.</summary>
    [NotSerialized] public Color normalColor = Color.White;

    private Pickable? subscribed;

    /// <summary>The tint shown while held.</summary>
    public virtual Color GrabbingColor => grabbingColor;

    protected override void OnEnable()
    {
        if (meshRenderer != null) normalColor = meshRenderer.Material.Color;
        subscribed = pickable;
        if (subscribed == null) return;
        subscribed.OnPickUpBeforeAnchor += OnPickedUp;
        subscribed.OnReleaseAfterRemoveAnchor += OnReleased;
    }

    protected override void OnDisable()
    {
        SetColor(normalColor);
        if (subscribed == null) return;
        subscribed.OnPickUpBeforeAnchor -= OnPickedUp;
        subscribed.OnReleaseAfterRemoveAnchor -= OnReleased;
        subscribed = null;
    }

    private void OnPickedUp(Rigidbody _) => SetColor(GrabbingColor);

    private void OnReleased() => SetColor(normalColor);

    private void SetColor(Color color)
    {
        if (Alive(meshRenderer)) meshRenderer!.Material.Color = color;
    }
}
