using System.Runtime;
using Hoist.Engine.Scenes;

namespace Hoist.Engine.Tests.Scenes;

/// <summary>The collector's region is process-wide: these tests run alone, so no other test allocates into it.</summary>
[CollectionDefinition(nameof(LoadHeapPolicyTests), DisableParallelization = true)]
public sealed class LoadHeapPolicyAlone;

[Collection(nameof(LoadHeapPolicyTests))]
public sealed class LoadHeapPolicyTests
{
    private static bool Holding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PrepareHoldsTheCollectorOffOnlyWhenEnabledAndReleaseCollectsOnceAndLetsGo(bool enabled)
    {
        var policy = new LoadHeapPolicy { Enabled = enabled };
        Assert.False(Holding);
        policy.Prepare();
        Assert.Equal(enabled, Holding);
        policy.Prepare(); // a second tear-down before the waking keeps the one region
        Assert.Equal(enabled, Holding);

        var collections = GC.CollectionCount(1);
        policy.Release();
        Assert.False(Holding);
        Assert.Equal(enabled ? collections + 1 : collections, GC.CollectionCount(1));

        collections = GC.CollectionCount(1);
        policy.Release(); // nothing held any more: no second collection
        Assert.Equal(collections, GC.CollectionCount(1));
    }

    [Fact]
    public void ARegionSomeoneElseHoldsIsLeftAlone()
    {
        Assert.True(GC.TryStartNoGCRegion(64L * 1024 * 1024));
        try
        {
            var policy = new LoadHeapPolicy { Enabled = true };
            policy.Prepare(); // cannot start its own: the build takes its chances
            policy.Release();
            Assert.True(Holding, "the policy ended a region it never started");
        }
        finally
        {
            if (Holding) GC.EndNoGCRegion();
        }
    }

    [Fact]
    public void ARegionThatEndedByItselfIsNotEndedAgainButStillCollected()
    {
        var policy = new LoadHeapPolicy { Enabled = true };
        policy.Prepare();
        Assert.True(Holding);
        GC.EndNoGCRegion(); // as allocating past the allowance would
        var collections = GC.CollectionCount(1);
        policy.Release(); // must not throw for a region that is gone
        Assert.False(Holding);
        Assert.Equal(collections + 1, GC.CollectionCount(1));
    }

    [Fact]
    public void ALoadLetsTheCollectorGoWhenItsBuildFails()
    {
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        host.Scenes.LoadHeap.Enabled = true;
        host.Scenes.Code.Register("Broken", _ => throw new InvalidOperationException("no"));
        host.Scenes.LoadScene("Broken");
        host.RunFrames(1);
        Assert.True(Holding);
        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
        Assert.False(Holding);
    }

    [Fact]
    public void ALoadDoneAtOnceLetsGoOfTheRegionAPendingLoadTookOut()
    {
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        host.Scenes.LoadHeap.Enabled = true;
        host.Scenes.Code.Register("A", _ => { });
        host.Scenes.Code.Register("B", _ => { });
        host.Scenes.LoadScene("A");
        host.RunFrames(1); // torn down, not built
        Assert.True(Holding);
        host.Scenes.LoadSceneNow("B");
        Assert.False(Holding);
    }
}
