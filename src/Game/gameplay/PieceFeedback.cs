using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Tweening;

namespace Hoist.Game.Gameplay;

/// <summary>
/// How a piece answers the player: it glows warm while the claw holds it, and when it settles in its slot its mesh
/// squashes (a short punch, flatter and wider) and flashes. Only the mesh child moves, never the body, so physics is untouched.
/// </summary>
public sealed class PieceFeedback : Component
{
    public MeshRenderer? meshRenderer;
    public Color glowColor = new(1f, 0.9f, 0.55f, 1f);

    /// <summary>Emission while held, as a share of <see cref="glowColor"/>.</summary>
    public float heldGlow = 0.3f;

    /// <summary>Emission at the start of the settle flash; it fades to none over <see cref="popSeconds"/>.</summary>
    public float placeFlash = 1f;

    public float popSeconds = 0.35f;

    /// <summary>Squash of the landing, as a share of the mesh's own scale (height down, width and depth up).</summary>
    public float popScale = 0.22f;

    private Pickable? pickable;
    private Vector3 restScale;
    private float glow;
    private Tween flash;
    private Func<float>? readGlow;
    private Action<float>? writeGlow;

    protected override void OnEnable()
    {
        pickable = GetComponent<Pickable>();
        if (meshRenderer != null)
        {
            restScale = meshRenderer.Transform.LocalScale;
            PrepareGlowMaterial(meshRenderer);
        }
        if (pickable == null) return;
        pickable.OnPickUpBeforeAnchor += OnPickedUp;
        pickable.OnReleaseAfterRemoveAnchor += OnReleased;
        pickable.OnPickableFinishedSnapping += OnSettled;
    }

    protected override void OnDisable()
    {
        if (pickable != null)
        {
            pickable.OnPickUpBeforeAnchor -= OnPickedUp;
            pickable.OnReleaseAfterRemoveAnchor -= OnReleased;
            pickable.OnPickableFinishedSnapping -= OnSettled;
        }
        flash.Kill();
        if (glow != 0f) SetGlow(0f);
    }

    /// <summary>Emission intensity now (0: the piece does not glow).</summary>
    public float Glow => glow;

    private void OnPickedUp(Rigidbody _)
    {
        flash.Kill();
        SetGlow(heldGlow);
    }

    private void OnReleased()
    {
        if (!flash.IsActive) SetGlow(0f);
    }

    private void OnSettled()
    {
        if (meshRenderer == null) return;
        flash.Kill();
        var mesh = meshRenderer.Transform;
        Tween.Kill(mesh);
        mesh.LocalScale = restScale;
        // Squash as it lands: flatter and wider first, then a little stretch back up, as if it had weight.
        mesh.TweenPunchScale(restScale * new Vector3(popScale, -popScale, popScale), popSeconds, vibrato: 4, elasticity: 0.6f).SetLink(SceneObject);
        SetGlow(placeFlash);
        // Made once per piece (a copied piece makes its own): a settle then allocates no delegates.
        if (writeGlow?.Target != this)
        {
            readGlow = () => glow;
            writeGlow = SetGlow;
        }
        flash = Tween.To(readGlow!, writeGlow, 0f, popSeconds).SetEase(Ease.OutQuad).SetLink(SceneObject);
    }

    /// <summary>
    /// Makes the piece's own material copy and room for the two glow entries now, so the first grab allocates
    /// nothing. The copy renders exactly as the shared asset until the glow changes it.
    /// </summary>
    private static void PrepareGlowMaterial(MeshRenderer renderer)
    {
        var material = renderer.Material;
        material.colors.EnsureCapacity(material.colors.Count + 1);
        material.floats.EnsureCapacity(material.floats.Count + 1);
    }

    private void SetGlow(float value)
    {
        glow = value;
        if (meshRenderer == null) return;
        var material = meshRenderer.Material; // the piece's own copy: other pieces share the asset
        material.SetColor(Material.EmissionColorProperty, glowColor);
        material.SetFloat(Material.EmissionIntensityProperty, value);
    }
}
