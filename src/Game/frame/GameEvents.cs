
namespace Hoist.Game.Frame;

/// <summary>An event without arguments whose calls are set up in the scene.</summary>
public sealed class GameEvents : SceneEvent
{
}
