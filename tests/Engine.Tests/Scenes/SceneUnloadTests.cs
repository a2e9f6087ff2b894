/*
 * Checks, for an immediate load and for one spread over frames, that replacing a scene unloads the
 * old one, announces it and leaves only the new scene's object to be found.
 */
namespace Hoist.Engine.Tests.Scenes;

public sealed class SceneUnloadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplacedSceneIsMarkedUnloadedAndTheNoticeNamesIt(bool atOnce)
    {
        var host = new EngineHost();
        host.Scenes.Code.Register("A", scene => new SceneObject(host, "a", scene));
        host.Scenes.Code.Register("B", scene => new SceneObject(host, "b", scene));
        var first = host.Scenes.LoadSceneNow("A");
        var unloaded = new List<Scene>();
        host.SceneUnloaded += unloaded.Add;
        if (atOnce) host.Scenes.LoadSceneNow("B");
        else
        {
            host.Scenes.LoadScene("B");
            host.RunFrames(3);
        }
        Assert.False(first.IsLoaded);
        // Comparing the whole list rules out a second notice as well as one that names the
        // incoming scene B.
        Assert.Equal([first], unloaded);
        Assert.True(host.Scenes.ActiveScene.IsLoaded);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Null(Objects.Find("a"));
        Assert.NotNull(Objects.Find("b"));
    }
}
