using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// While the vacuum runs, lets the claw pass through a hollow object (a concave shell built from convex parts): the
/// shell turns into a trigger while the claw is inside its volume and gets its own trigger flag back when it leaves.
/// </summary>
public sealed class IgnoreRaycastWithPlayer : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const string GrappleLayerName = "Grapple";

    /// <summary>The shell; the compound collider on this object when not set.</summary>
    public Collider? shell;

    [NotSerialized] public bool _originalTriggerValue;

    private Collider? Shell => shell ??= GetComponent<CompoundCollider>();

    public void OnTriggerEnter(Collider other)
    {
        if (!VacuumState.Active || Shell == null || other == Shell) return;
        if (!_originalTriggerValue) _originalTriggerValue = Shell.isTrigger;
        if (other.SceneObject.Layer == Layers.NameToLayer(GrappleLayerName)) Shell.isTrigger = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!VacuumState.Active || Shell == null || other == Shell) return;
        Shell.isTrigger = _originalTriggerValue;
    }
}
