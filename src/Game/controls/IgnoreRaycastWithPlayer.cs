/*
 * The trigger callbacks switch the compound collider's isTrigger flag: a Grapple-layer collider
 * entering sets it, and an exit writes the remembered value back. Both do nothing while the vacuum
 * is off or the shape is missing.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Screens;

namespace Hoist.Game.Controls;

/// <summary>While the vacuum runs, lets the grapple pass through this object's compound collider.</summary>
public sealed class IgnoreRaycastWithPlayer : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const string GrappleLayerName = "Grapple";

    [NotSerialized] public bool _originalTriggerValue;

    private CompoundCollider? Shape => GetComponent<CompoundCollider>();

    public void OnTriggerEnter(Collider other)
    {
        var shape = Shape;
        if (!UIManager.VacuumActive || shape == null) return;
        // Must run before the flag is set below: on a first entry a solid shape leaves false
        // stored, so the exit makes it solid again.
        if (!_originalTriggerValue) _originalTriggerValue = shape.isTrigger;
        if (other.SceneObject.Layer == Layers.NameToLayer(GrappleLayerName)) shape.isTrigger = true;
    }

    public void OnTriggerExit(Collider other)
    {
        var shape = Shape;
        if (!UIManager.VacuumActive || shape == null) return;
        shape.isTrigger = _originalTriggerValue;
    }
}
