namespace Hoist.Game.Levels.Flood;

/// <summary>A spawned effect (a splash, the shark's bite) that removes itself once it has played.</summary>
public sealed class DespawnAfter : Component
{
    /// <summary>Seconds of game time from its start.</summary>
    public float seconds = 3f;

    protected override void Start() => Objects.Destroy(SceneObject, seconds);
}
