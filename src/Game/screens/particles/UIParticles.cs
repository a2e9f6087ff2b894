using System.Collections;

namespace Hoist.Game.Screens.Particles;

/// <summary>Spawns UI particles one per frame from one element into another and reports when they have arrived.</summary>
public sealed class UIParticles : Component
{
    public static UIParticles? Instance => EngineHost.CurrentOrNull?.Instances.Get<UIParticles>();

    public event Action? OnParticleReach;

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.LatestWins);

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>Creates ⌈<paramref name="count"/>⌉ copies of <paramref name="particle"/> at <paramref name="from"/>, moved under <paramref name="to"/> where they stand.</summary>
    public Coroutine SpawnParticle(UIParticleObject particle, float count, Transform from, Transform to) => StartCoroutine(Spawn(particle, count, from, to));

    private IEnumerator Spawn(UIParticleObject particle, float count, Transform from, Transform to)
    {
        Transform.SetAsLastSibling();
        for (var i = 0; i < count; i++)
        {
            var copy = Objects.Instantiate(particle.SceneObject, from);
            var rect = copy.GetComponent<Engine.UI.RectTransform>();
            if (rect != null) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            copy.Transform.SetParent(to, worldPositionStays: true);
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitForSeconds(particle.timeToReach);
        OnParticleReach?.Invoke();
    }
}
