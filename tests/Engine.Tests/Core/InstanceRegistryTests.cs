/*
 * Checks the per-host registry that decides which Manager counts as the instance and that also
 * holds shared plain objects. Manager claims its place in Awake and gives it up in OnDestroy,
 * using whatever rule the test last put in the static Rule field. A test therefore sets Rule
 * first, then adds components, then reads the registry.
 */
namespace Hoist.Engine.Tests.Core;

public sealed class InstanceRegistryTests
{
    private sealed class Manager : Component
    {
        /// <summary>
        /// Must be set before AddComponent, because Awake, and with it the claim, runs before
        /// AddComponent returns.
        /// </summary>
        public static SingleInstanceRule Rule;

        protected internal override void Awake() => SceneObject.Host.Instances.Claim(this, Rule);

        protected internal override void OnDestroy() => SceneObject.Host.Instances.Release(this);
    }

    private sealed class Flags
    {
        public bool Set;
    }

    public static TheoryData<SecondInstance, bool, bool, bool> SecondInstanceCases => new()
    {
        // rule, second becomes the instance, second destroyed at once, second destroyed by the end of the frame
        { SecondInstance.Ignored, false, false, false },
        { SecondInstance.Replaces, true, false, false },
        { SecondInstance.DestroysItsObject, false, false, true },
        { SecondInstance.DestroysItsObjectNow, false, true, true },
    };

    [Theory]
    [MemberData(nameof(SecondInstanceCases))]
    public void ASecondInstanceFollowsItsRule(SecondInstance second, bool becomesInstance, bool goneAtOnce, bool goneAfterFrame)
    {
        var host = new EngineHost();
        Manager.Rule = new SingleInstanceRule(second, KeepAcrossLoads: false);
        var first = new SceneObject("First").AddComponent<Manager>();
        var later = new SceneObject("Later").AddComponent<Manager>();
        Assert.Same(becomesInstance ? later : first, host.Instances.Get<Manager>());
        Assert.Equal(goneAtOnce, later.SceneObject.IsDestroyed);
        // DestroysItsObject takes effect only by the end of a frame, so its object is alive above
        // and gone below; DestroysItsObjectNow is gone in both checks.
        host.RunFrames(1);
        Assert.Equal(goneAfterFrame, later.SceneObject.IsDestroyed);

        // Under Ignored and Replaces the other Manager is still alive here, yet it does not
        // inherit the place: Get returns null once the instance itself is destroyed.
        host.Destroy((becomesInstance ? later : first).SceneObject);
        host.RunFrames(1);
        Assert.Null(host.Instances.Get<Manager>());
    }

    [Fact]
    public void KeptInstanceSurvivesSceneLoadsAndANewHostStartsEmpty()
    {
        var host = new EngineHost();
        Manager.Rule = SingleInstanceRule.Kept;
        var kept = new SceneObject("Kept").AddComponent<Manager>();
        Assert.Same(host.Scenes.KeptScene, kept.SceneObject.Scene);
        host.Instances.Shared<Flags>().Set = true;

        // Creating a second host must neither see nor disturb what the first one holds, so both
        // are read after it.
        var other = new EngineHost();
        Assert.Null(other.Instances.Get<Manager>());
        Assert.False(other.Instances.Shared<Flags>().Set);
        Assert.Same(kept, host.Instances.Get<Manager>());
        Assert.True(host.Instances.Shared<Flags>().Set);
    }
}
