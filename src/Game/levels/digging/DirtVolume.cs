using System.Numerics;
using Hoist.Engine.Rendering;
using Physics = Hoist.Engine.Physics.Physics;

namespace Hoist.Game.Levels.Digging;

/// <summary>
/// A field of dirt particles (the children of <see cref="particlesContainer"/>, each a small collider on the "Dirt"
/// layer) drawn as one lumpy surface by a material that reads their positions from "_Positions". Digging removes a
/// particle and any particle it leaves hanging in the air.
/// </summary>
public sealed class DirtVolume : Component
{
    public const string DirtLayerName = "Dirt";
    public const string DirtTag = "Dirt";
    public const float NeighbourRadius = 0.75f;

    /// <summary>A volume whose name holds this keeps its loose particles: they are meant to stand alone.</summary>
    public const string KeepsLooseParticlesName = "DirtPileVolume1";

    public Transform? particlesContainer;
    public Material? dirtSDFMat;

    [NotSerialized] public Vector4[] positions = Array.Empty<Vector4>();
    [NotSerialized] public List<SceneObject> enabledParticles = new();
    [NotSerialized] public List<DirtParticle> dirtParticles = new();

    /// <summary>The material property the positions go to ("_Positions").</summary>
    public string PositionsId => Material.PositionsProperty;

    /// <summary>Particles not yet dug away.</summary>
    public int RemainingParticles { get; private set; }

    protected override void Start()
    {
        var container = particlesContainer;
        var count = container?.ChildCount ?? 0;
        if (count == 0)
        {
            Log.Warning($"{SceneObject.Path}: the dirt volume has no particles, so there is nothing to dig.");
        }
        positions = new Vector4[count];
        var mask = 1 << Math.Max(0, Layers.NameToLayer(DirtLayerName));
        for (var i = 0; i < count; i++)
        {
            var particle = container!.GetChild(i)!;
            var p = particle.Position;
            positions[i] = new Vector4(p, 0f);
            enabledParticles.Add(particle.SceneObject);
            var neighbours = new List<SceneObject>();
            foreach (var c in Physics.OverlapSphere(p, NeighbourRadius, mask))
            {
                var o = c.SceneObject;
                if (o != particle.SceneObject && !neighbours.Contains(o)) neighbours.Add(o);
            }
            dirtParticles.Add(new DirtParticle(particle, neighbours));
            if (particle.SceneObject.ActiveSelf) RemainingParticles++;
        }
        var renderer = GetComponent<MeshRenderer>();
        if (dirtSDFMat != null && renderer != null) renderer.SharedMaterial = dirtSDFMat;
        else if (dirtSDFMat == null && renderer != null) dirtSDFMat = renderer.SharedMaterial;
        Upload();
    }

    /// <summary>Removes particle <paramref name="particleIndex"/> (its place among the container's children) and the particles it leaves floating.</summary>
    public void UpdateDirt(int particleIndex)
    {
        if (particleIndex < 0 || particleIndex >= positions.Length) return;
        Remove(particleIndex);
        if (!SceneObject.Name.Contains(KeepsLooseParticlesName, StringComparison.Ordinal))
        {
            // One pass in order: a particle removed here already counts as gone for the ones after it.
            for (var i = 0; i < dirtParticles.Count; i++)
            {
                var d = dirtParticles[i];
                if (d.thisParticle.SceneObject.ActiveSelf && d.IsFloating) Remove(i);
            }
        }
        Upload();
    }

    /// <summary>Removes every particle (the vacuum clearing the volume).</summary>
    public void DisableAllObject()
    {
        foreach (var particle in enabledParticles)
        {
            if (particle.ActiveSelf) UpdateDirt(particle.Transform.GetSiblingIndex());
        }
    }

    private void Remove(int i)
    {
        var particle = dirtParticles[i].thisParticle.SceneObject;
        if (particle.ActiveSelf) RemainingParticles--;
        positions[i] = Vector4.Zero;
        particle.SetActive(false);
    }

    private void Upload() => dirtSDFMat?.SetVectorArray(PositionsId, positions);
}
