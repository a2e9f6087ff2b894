using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// A dirty fruit in the washing level: while the spray's mist (colliders tagged "Mist") plays on it, it turns
/// step by step from its dirty colour to its clean one, and reports once when it counts as clean (60 %).
/// </summary>
public sealed class CleneableFruit : Component, ITriggerStayHandler
{
    public const string MistTag = "Mist";
    public const float CleanEnough = 0.6f;

    public Color dirty = new(0.45f, 0.33f, 0.2f);
    public Color clear = Color.White;
    public float clearTickTime = 0.1f;
    public float clearStep = 0.05f;

    /// <summary>The fruit's skin; the first renderer below the fruit when not set.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Sparkles when the fruit has come clean (optional).</summary>
    public ParticleEffect? cleanVfx;

    [NotSerialized] public Material? fruitMaterial;
    [NotSerialized] public float cleanPercent;
    [NotSerialized] public float currentClearTime;
    [NotSerialized] public bool fullClearedCalled;

    /// <summary>Raised once, when the fruit counts as clean.</summary>
    public event Action? OnFullClear;

    protected override void Awake()
    {
        meshRenderer ??= GetComponentInChildren<MeshRenderer>(true);
        if (meshRenderer == null) return;
        fruitMaterial = new Material(meshRenderer.SharedMaterial);
        meshRenderer.SharedMaterial = fruitMaterial;
        fruitMaterial.Color = dirty;
    }

    public void OnTriggerStay(Collider other)
    {
        if (other == null || !other.CompareTag(MistTag)) return;
        if (currentClearTime > 0)
        {
            currentClearTime -= Time.FixedDeltaTime;
            return;
        }
        if (cleanPercent > 1f) return;
        CleanStep();
        currentClearTime = clearTickTime;
    }

    public void CleanStep()
    {
        cleanPercent += clearStep;
        if (fruitMaterial != null) fruitMaterial.Color = Color.Lerp(dirty, clear, MathF.Min(cleanPercent, 1f));
        if (fullClearedCalled || cleanPercent < CleanEnough) return;
        fullClearedCalled = true;
        cleanVfx?.Play(true);
        OnFullClear?.Invoke();
    }
}
