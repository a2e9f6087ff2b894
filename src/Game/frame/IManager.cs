namespace Hoist.Game.Frame;

/// <summary>An application-level manager created once at start-up.</summary>
public interface IManager
{
    void Initialize();
}
