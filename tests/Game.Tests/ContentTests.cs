/*
 * Loads the shipped scenes and resources through the same ContentFolder and checks that the level
 * list points at existing scenes. The theory data is read from the content itself, so a new scene
 * or JSON resource gets its own case without a change here. A host has to exist and have the
 * content attached before anything is loaded.
 */
using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Game.Tests;

/// <summary>Every shipped content file must load, so broken content cannot land.</summary>
public sealed class ContentTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentFolder.Locate().Scenes.SceneNames()) data.Add(name);
        return data;
    }

    public static TheoryData<string> ResourcePaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in ContentFolder.Locate().Resources.AllJsonPaths()) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void SceneBuildsWithoutErrors(string scene)
    {
        var host = new EngineHost();
        ContentFolder.Locate().Attach(host);
        host.Scenes.LoadSceneNow(scene);
        Assert.NotEmpty(host.Scenes.AllLiveScenes().SelectMany(s => s.RootObjects));
    }

    [Theory]
    [MemberData(nameof(ResourcePaths))]
    public void ResourceLoadsWithoutErrors(string path)
    {
        var host = new EngineHost();
        var content = ContentFolder.Locate();
        content.Attach(host);
        var file = content.Resources.FileFor(path, ".json");
        var json = ResourceStore.ParseFile(file);
        // A "root" object marks a prefab, which must also instantiate; any other JSON is loaded as
        // a data asset.
        if (json["root"] is JsonObject)
        {
            var prefab = content.Resources.LoadRequired<Prefab>(path);
            Assert.NotNull(prefab.Instantiate());
        }
        else
        {
            Assert.NotNull(content.Resources.LoadRequired<DataAsset>(path));
        }
    }

    [Fact]
    public void ProjectSettingsAndLevelListAgreeWithTheScenes()
    {
        var content = ContentFolder.Locate();
        var host = new EngineHost();
        content.Attach(host);
        var levels = content.Resources.LoadRequired<Hoist.Game.Frame.LevelScenesSO>("Configs/Levels");
        Assert.NotEmpty(levels.levelNames);
        // The list stores names without the suffix that the scene names carry, so it is added
        // before the lookup.
        foreach (var name in levels.levelNames) Assert.True(content.Scenes.Has(name + Hoist.Game.Frame.LevelManager.NewLevelSuffix), $"no scene for level list entry {name}");
    }
}
