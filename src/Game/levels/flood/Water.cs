/*
 * Reacts to pieces entering the water's trigger: each object gets one splash, and the first also
 * reports the loss to GameplayManager. Later pieces still splash after the level has ended.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>Water that loses the level when a piece falls into it: a splash where it went in, and the first one loses.</summary>
public sealed class Water : Component, ITriggerEnterHandler
{
    public const string SplashTrigger = "Horizontal";
    public const float SplashSeconds = 3f;

    public Prefab? splashVfxTemplate;

    [NotSerialized] public List<SceneObject> fallenColliders = new();
    [NotSerialized] public bool ended;

    public void OnTriggerEnter(Collider other)
    {
        if (VacuumState.Active) return;
        var o = other.SceneObject;
        // An object stays in fallenColliders, so one with several colliders, or one that bobs out
        // and back in, splashes once.
        if (o.Layer != Layers.NameToLayer(Pickable.PickableLayerName) || fallenColliders.Contains(o)) return;
        if (splashVfxTemplate != null)
        {
            var splash = splashVfxTemplate.Instantiate();
            // The splash takes its x from the piece and its height from the water.
            splash.Transform.Position = new Vector3(o.Transform.Position.X, Transform.Position.Y, 0f);
            splash.Transform.Rotation = Quaternion.Identity;
            FloodEffects.Fire(splash, SplashTrigger);
            Objects.Destroy(splash, SplashSeconds);
        }
        fallenColliders.Add(o);
        if (ended) return;
        ended = true;
        GameplayManager.Instance?.Lost();
    }
}
