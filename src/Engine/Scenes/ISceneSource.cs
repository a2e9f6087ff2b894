namespace Hoist.Engine.Scenes;

/// <summary>Something that can fill a scene by name: scene files on disk, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    bool Has(string sceneName);

    /// <summary>Creates the scene's objects under <paramref name="scene"/>. Objects are built before any lifecycle call.</summary>
    void Build(string sceneName, EngineHost host, Scene scene);
}
