/*
 * Checks that a replaced scene is marked unloaded and announced once, and that a newly woken scene
 * steps the same whatever frame lengths preceded it. Both tests register scenes as code, load them
 * through an EngineHost and look up the resulting objects by name.
 */
namespace Hoist.Engine.Tests.Scenes;

public sealed class SceneReplacementTests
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
            // LoadScene takes effect over later frames, unlike LoadSceneNow; three frames cover
            // tear-down, build and wake.
            host.RunFrames(3);
        }
        Assert.False(first.IsLoaded);
        Assert.Equal([first], unloaded);
        Assert.True(host.Scenes.ActiveScene.IsLoaded);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Null(Objects.Find("a"));
        Assert.NotNull(Objects.Find("b"));
    }

    [Fact]
    public void AWokenSceneStepsTheSameWhateverFrameLengthsCameBeforeIt()
    {
        // The ball's height after each frame that follows the waking.
        static string FallAfterLoad(float framesBefore)
        {
            var host = new EngineHost();
            host.Scenes.Code.Register("Drop", scene =>
            {
                var o = new SceneObject(host, "ball", scene);
                o.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
                o.AddComponent<Hoist.Engine.Physics.Rigidbody>();
                o.AddComponent<Hoist.Engine.Physics.SphereCollider>();
            });
            // Turned off so that the uneven lengths passed to Tick are the ones that count.
            host.Time.UseFixedFrameTime = false;
            host.Scenes.LoadScene("Drop");
            for (var i = 0; i < 3; i++) host.Tick(framesBefore); // tear-down, build and wake at uneven lengths
            var heights = new List<float>();
            for (var i = 0; i < 30; i++)
            {
                host.Tick(1 / 60f);
                heights.Add(Objects.Find("ball")!.Transform.Position.Y);
            }
            Assert.True(heights[^1] < 10f, "the ball did not fall: the test proves nothing");
            return string.Join(' ', heights);
        }
        // 0.013 is shorter and 0.037 longer than 1/60 (about 0.0167), so the three loading frames
        // last 0.039 or 0.111 seconds instead of 0.05. The joined heights must match exactly, with
        // no tolerance, so leftover time that shifted a physics step would show.
        Assert.Equal(FallAfterLoad(1 / 60f), FallAfterLoad(0.013f));
        Assert.Equal(FallAfterLoad(1 / 60f), FallAfterLoad(0.037f));
    }
}
