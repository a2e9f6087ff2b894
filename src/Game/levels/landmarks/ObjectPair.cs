namespace Hoist.Game.Levels.Landmarks;

/// <summary>Two scene objects that trade places (<see cref="SwapPositions"/>).</summary>
public sealed class ObjectPair
{
    public SceneObject? first;
    public SceneObject? second;
}
