using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels;

/// <summary>A car of the landmark levels; it registers with the level's gameplay manager.</summary>
public sealed class Car : Component
{
    protected override void Start() => GameplayManager.Instance?.RegisterCar(this);
}
