/*
 * Maps scene names to delegates that fill a scene; SceneManager asks it before its other sources.
 */
namespace Hoist.Engine.Scenes;

/// <summary>Scenes assembled by code, registered by name.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new();

    /// <summary>
    /// Registering a name again replaces its earlier builder.
    /// </summary>
    public void Register(string sceneName, Action<Scene> build) => builders[sceneName] = build;
    public bool Has(string sceneName) => builders.ContainsKey(sceneName);
    public void Build(string sceneName, EngineHost host, Scene scene) => builders[sceneName](scene);
}
