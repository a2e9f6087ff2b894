/*
 * Checks two different rules for components that have one current instance. SDKManager.Instance
 * finds the present component or creates one, and the object of an extra copy is destroyed.
 * DebugMenu.Instance is null when there is none, and an extra copy lives on without taking over.
 */
using Hoist.Game.Debug;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Frame;

public sealed class SingletonTests
{
    [Fact]
    public void AnalyticsManagerIsFoundOrCreatedAndSecondCopiesGo()
    {
        var host = new EngineHost();
        var existing = new SceneObject("Existing").AddComponent<SDKManager>();
        Assert.Same(existing, SDKManager.Instance);
        var second = new SceneObject("Second");
        second.AddComponent<SDKManager>();
        host.RunFrames(1);
        Assert.True(second.IsDestroyed);

        var fresh = new EngineHost();
        // A new host starts without the previous host's instance, and asking HasInstance does not
        // create one.
        Assert.False(SDKManager.HasInstance);
        var created = SDKManager.Instance;
        Assert.Equal(typeof(SDKManager).FullName, created.SceneObject.Name);
        Assert.Same(fresh, created.SceneObject.Host);
    }

    [Fact]
    public void DebugMenuReportsStoredCameraOffsetsAndKeepsTheFirstInstance()
    {
        var host = new EngineHost();
        // Stored before the component is added. Only Y has a value, so X, Z and the field of view
        // must come out as 0.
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
        // "Menu2" still exists here but does not move up when the first goes; only a menu added
        // afterwards takes the free place.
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
