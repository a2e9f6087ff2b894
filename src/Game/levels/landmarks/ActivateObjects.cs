namespace Hoist.Game.Levels.Landmarks;

/// <summary>While enabled, its listed objects are switched on (and the other list off); when disabled, the reverse.</summary>
public sealed class ActivateObjects : Component
{
    public List<SceneObject> objectsToActivate = new();
    public List<SceneObject>? objectsToDeactivate;

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool enabled)
    {
        foreach (var o in objectsToActivate) o?.SetActive(enabled);
        if (objectsToDeactivate == null) return;
        foreach (var o in objectsToDeactivate) o?.SetActive(!enabled);
    }
}
