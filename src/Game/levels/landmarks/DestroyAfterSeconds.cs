namespace Hoist.Game.Levels.Landmarks;

/// <summary>Removes its object <see cref="secondsToDestroy"/> seconds after its first frame (a one-off effect).</summary>
public sealed class DestroyAfterSeconds : Component
{
    public float secondsToDestroy = 2f;

    protected override void Start() => Objects.Destroy(SceneObject, MathF.Max(0f, secondsToDestroy));
}
