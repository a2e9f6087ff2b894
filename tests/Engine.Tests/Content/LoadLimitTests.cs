/*
 * Checks that oversized content is refused with a content error, both as a single scene file over
 * the size limit and as small prefabs that would unfold into millions of objects.
 */
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Tests.Content;

public sealed class LoadLimitTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void FileOverTheSizeLimitIsRefusedUnread()
    {
        var file = content.Write("scenes/Huge.json", "");
        // One byte past the limit is the smallest length that must fail. The using closes the
        // stream before the load opens the file.
        using (var stream = File.OpenWrite(file)) stream.SetLength(ResourceStore.MaxFileBytes + 1); // sparse: nothing is written
        var error = Assert.Throws<ContentException>(() => content.Host().Scenes.LoadSceneNow("Huge"));
        Assert.Equal(file, error.File);
        Assert.Contains("at most 100 MB", error.Message);
    }

    [Fact]
    public void PrefabsNestingIntoMillionsOfObjectsAreRefusedBeforeBuilding()
    {
        content.WriteDoublingPrefabs(22); // a few kilobytes of files, four million objects
        content.Write("scenes/Bomb.json", """{ "objects": [ { "name": "Ground" }, { "prefab": "Prefabs/P0", "name": "Tower" } ] }""");
        var host = content.Host();
        var error = Assert.Throws<ContentException>(() => host.Scenes.LoadSceneNow("Bomb"));
        // The error names the object in the scene whose include starts the nesting, by the name
        // the scene gives it.
        Assert.Equal(("Tower", "prefab"), (error.ObjectPath, error.Field));
        Assert.Contains("more than 1,000,000 objects", error.Message);
        // Not even Ground, which comes before the tower, was built.
        Assert.Empty(host.Scenes.ActiveScene.RootObjects);
    }
}
