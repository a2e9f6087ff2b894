namespace Hoist.Engine.Serialization;

/// <summary>Builds scenes and prefab instances from their JSON files.</summary>
public static partial class SceneFileReader
{
    internal static SceneObject InstantiatePrefab(EngineHost host, Prefab prefab, Transform? parent) =>
        throw new NotImplementedException();
}
