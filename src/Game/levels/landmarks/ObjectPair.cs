namespace Hoist.Game.Levels;

/// <summary>Two scene objects that trade places (<see cref="SwapPositions"/>).</summary>
public sealed class ObjectPair
{
    public SceneObject? first;
    public SceneObject? second;
}
