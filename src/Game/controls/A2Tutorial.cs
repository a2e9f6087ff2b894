using Hoist.Engine.Physics;

namespace Hoist.Game.Controls;

/// <summary>The lever group's version of a scene: other colliders in play, and the road solid for the physics.</summary>
public sealed class A2Tutorial : Component
{
    public const string DefaultLayer = "Default";

    public List<Collider> toDisabled = new();
    public List<Collider> toEnabled = new();
    public SceneObject? road;

    protected override void OnEnable()
    {
        foreach (var c in toEnabled)
        {
            if (c != null) c.Enabled = true;
        }
        foreach (var c in toDisabled)
        {
            if (c != null) c.Enabled = false;
        }
        if (road != null) road.Layer = Layers.NameToLayer(DefaultLayer);
    }
}
