/*
 * Builds the parts that digging tests need: a dirt volume made of particles, a tool, a shovel, a
 * brush head and piles over a piece. Shovel starts from Tool and adds the blade trigger, heap and
 * effects, and Dust supplies the effects for both shovels and piles. Objects are created in the
 * current scene, so the methods have to be called while a scene is being built. Tags and layers
 * come from the game's own constants where it has them, since these are what digging code can
 * recognise the parts by.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;

namespace Hoist.Game.Tests.Levels;

/// <summary>Small digging set-ups built in code: dirt volumes, tools and piles, placed in a <see cref="Gameplay.PlayfieldBuilder"/> scene.</summary>
public static class DigFixture
{
    public const float ParticleRadius = 0.17f;

    /// <summary>
    /// Positions are in world space, one particle for each. The particles exist before the
    /// DirtVolume is added and are handed over through their container, so calling this with no
    /// positions gives an empty volume.
    /// </summary>
    public static DirtVolume Volume(string name, params Vector3[] particles)
    {
        var volume = new SceneObject(name);
        var renderer = volume.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(0.5f, 0.35f, 0.2f), "Dirt") { shader = SurfaceShader.Dirt };
        var container = new SceneObject("Particles", volume.Transform);
        foreach (var p in particles)
        {
            var o = new SceneObject("Dirt", container.Transform) { Tag = DirtVolume.DirtTag, Layer = Layers.NameToLayer(DirtVolume.DirtLayerName) };
            o.Transform.Position = p;
            o.AddComponent<SphereCollider>().radius = ParticleRadius;
        }
        var dirt = volume.AddComponent<DirtVolume>();
        dirt.particlesContainer = container.Transform;
        return dirt;
    }

    /// <summary>A tool body like the levels' (a pickable on the pieces' layer), its foot at <paramref name="foot"/>.</summary>
    public static Pickable Tool(string name, Vector3 foot, float height, bool kinematic)
    {
        var o = new SceneObject(name) { Tag = "Pickable", Layer = Layers.NameToLayer(Pickable.PickableLayerName) };
        // The body's origin is its middle, so it is raised by half the height to set the foot
        // where the caller asked. A 1.2 high tool with its foot at y 0 is centred at 0.6.
        o.Transform.Position = foot + new Vector3(0, height / 2, 0);
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        // Keeps the tool upright and in the plane of play, whatever it bumps into.
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        o.AddComponent<BoxCollider>().size = new Vector3(0.3f, height, 0.3f);
        return o.AddComponent<Pickable>();
    }

    /// <summary>A shovel whose blade trigger reaches <paramref name="trigger"/> below its foot's level, digging <paramref name="volume"/>.</summary>
    public static Shovel Shovel(Vector3 foot, DirtVolume? volume, bool kinematic)
    {
        var piece = Tool("Shovel", foot, 1.2f, kinematic);
        var trigger = new SceneObject("BladeTrigger", piece.Transform) { Layer = piece.SceneObject.Layer };
        // The shovel is 1.2 high, so its foot is 0.6 below the middle. The trigger is 0.5 high
        // around -0.5 and ends at -0.75, which is 0.15 below the foot, so the blade meets dirt
        // just before the body stands on it.
        trigger.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.5f, 0.6f);
        box.isTrigger = true;
        var heap = new SceneObject("DirtHeap", piece.Transform).AddComponent<MeshRenderer>();
        heap.meshName = "DirtHeap";
        var shovel = piece.SceneObject.AddComponent<Shovel>();
        shovel.pickable = piece;
        shovel.dirtVFX = heap;
        shovel.fullClearVFX = Dust(piece.Transform);
        shovel.shovelParticleEffect = Dust(piece.Transform);
        shovel.fillStep = 0.3f;
        shovel.fillTick = 0.1f;
        shovel.maxSize = new Vector3(0.4f, 0.3f, 0.32f);
        shovel.dirtVolume = volume;
        return shovel;
    }

    public static ParticleEffect Dust(Transform parent)
    {
        var fx = new SceneObject("Dust", parent).AddComponent<ParticleEffect>();
        fx.preset = ParticlePreset.Dust;
        // Silent until the owning tool or pile starts it, so an effect that plays is a sign of
        // digging.
        fx.playOnAwake = false;
        return fx;
    }

    /// <summary>A kinematic brush head (tagged "Brush") that tests move in and out of piles.</summary>
    public static SceneObject BrushHead(Vector3 at)
    {
        var o = new SceneObject("Bristles") { Tag = DirtPile.BrushTag, Layer = Layers.NameToLayer(Pickable.PickableLayerName) };
        o.Transform.Position = at;
        // A kinematic body does not fall or get pushed, so the brush stays exactly where a test
        // puts it.
        o.AddComponent<Rigidbody>().isKinematic = true;
        o.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.2f, 0.4f);
        return o;
    }

    /// <summary>A small pile at <paramref name="x"/> over <paramref name="piece"/>: a trigger box, and a heap whose y scale is its height.</summary>
    public static DirtPile Pile(float x, Pickable piece, float height, float strength)
    {
        var o = new SceneObject("DirtPile");
        o.Transform.Position = new Vector3(x, 0, 0);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.45f, 0);
        // With its centre at 0.45 the trigger covers y -0.05 to 0.95 and one unit to either side
        // of x. It keeps this size while the heap shrinks, so a brush near the ground stays in
        // touch down to the last of the dirt.
        box.size = new Vector3(2f, 1f, 1.4f);
        box.isTrigger = true;
        var heap = new SceneObject("Heap", o.Transform);
        // The height passed in is the starting y scale, and wiping lowers it from there.
        heap.Transform.LocalScale = new Vector3(2f, height, 1.3f);
        heap.AddComponent<MeshRenderer>().meshName = "DirtHeap";
        var pile = o.AddComponent<DirtPile>();
        pile.pickableToContain = piece;
        pile.wipeStrenght = strength;
        pile.heap = heap.Transform;
        pile.dustVfx = Dust(o.Transform);
        return pile;
    }
}
