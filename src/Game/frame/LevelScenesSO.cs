
namespace Hoist.Game.Frame;

/// <summary>The ordered list of level scene names. Level n plays entry (n − 1) mod count.</summary>
public sealed class LevelScenesSO : DataAsset
{
    public List<string> levelNames = new();
}
