namespace Hoist.Game.Controls;

/// <summary>Shows <see cref="backdrop"/> (a pill drawn under this text) exactly while this object is shown.</summary>
public sealed class TextBackdrop : Component
{
    public SceneObject? backdrop;

    protected override void OnEnable() => backdrop?.SetActive(true);

    protected override void OnDisable()
    {
        if (backdrop != null && !backdrop.IsDestroyed) backdrop.SetActive(false);
    }
}
