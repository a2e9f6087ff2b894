using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Frame;

public sealed class SingletonTests
{
    private sealed class Good : Singleton<Good>
    {
        private Good()
        {
        }
    }

    private sealed class PublicCtor : Singleton<PublicCtor>
    {
    }

    private sealed class TwoCtors : Singleton<TwoCtors>
    {
        private TwoCtors()
        {
        }

        private TwoCtors(int unused) => _ = unused;
    }

    public sealed class Found : Orvane.Singleton<Found>
    {
    }

    [Fact]
    public void LazyPlainSingletonNeedsOneHiddenConstructor()
    {
        Assert.Same(Good.Instance, Good.Instance);
        foreach (var read in new Func<object>[] { () => PublicCtor.Instance, () => TwoCtors.Instance })
        {
            var error = Assert.Throws<TypeInitializationException>(read);
            Assert.Equal("Type must contain a single (non-public) constructor if derived from Singleton<T>.", error.InnerException!.Message);
        }
    }

    [Fact]
    public void ComponentSingletonFindsCreatesAndRejectsSecondCopies()
    {
        var host = new EngineHost();
        var existing = new SceneObject("Existing").AddComponent<Found>();
        Assert.Same(existing, Found.Instance);
        var second = new SceneObject("Second");
        second.AddComponent<Found>();
        host.RunFrames(1);
        Assert.True(second.IsDestroyed);

        new EngineHost();
        var created = Found.Instance;
        Assert.Equal(typeof(Found).FullName, created.SceneObject.Name);
    }

    [Fact]
    public void DebugMenuReportsStoredCameraOffsetsAndKeepsTheFirstInstance()
    {
        var host = new EngineHost();
        host.Store.SetFloat(DebugMenu.MainCameraKeyPrefix + "CamPositionY", 2f);
        var first = new SceneObject("Menu").AddComponent<DebugMenu>();
        Assert.Same(first, DebugMenu.Instance);
        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), first.MainCameraOffsetPosition);
        Assert.Equal(0f, first.MainCameraOffsetFOV);
        var later = new SceneObject("Menu2").AddComponent<DebugMenu>();
        Assert.Same(first, DebugMenu.Instance);
        Assert.False(later.SceneObject.IsDestroyed);
        host.Destroy(first.SceneObject);
        host.RunFrames(1);
        Assert.Null(DebugMenu.Instance);
        var opened = new List<bool>();
        var next = new SceneObject("Menu3").AddComponent<DebugMenu>();
        next.OnDebugMenuOpened += opened.Add;
        next.IsDebugMenuOpen = true;
        next.IsDebugMenuOpen = false;
        Assert.Same(next, DebugMenu.Instance);
        Assert.Equal(new[] { true, false }, opened);
    }
}
