namespace Hoist.Game.Levels.Landmarks;

/// <summary>Lets a scene event or an animation switch its object off.</summary>
public sealed class SelfDisableBehaviour : Component
{
    public void SelfDisable() => SceneObject.SetActive(false);
}
