/*
 * Checks calls scheduled by method name on a component: when they run, whose calls a cancel
 * removes, and that the host's list empties afterwards. Each test creates a host, schedules calls
 * on Caller components and advances whole frames. Caller notes the method and frame number of each
 * run, so the expected strings pin timing and order together.
 */
namespace Hoist.Engine.Tests.Core;

/// <summary>Timed calls by name: when they run, what a cancel takes out, and that finished ones are let go.</summary>
public sealed class TimedCallTests
{
    private sealed class Caller : Component
    {
        public readonly List<string> Calls = new();

        public void A() => Calls.Add("A@" + Time.FrameCount);
        public void B() => Calls.Add("B@" + Time.FrameCount);
    }

    // Frames are 1/60 s; a call due at t runs in the first frame whose clock has reached t.
    [Theory]
    [InlineData("once", "A@5")]
    [InlineData("repeating", "A@5 A@11 A@17")]
    [InlineData("cancel A only", "B@5")]
    [InlineData("cancel all of one caller", "")]
    [InlineData("another caller cancels", "A@5 B@5")]
    [InlineData("cancel after the first repeat", "A@5")]
    public void TimedCallsRunWhenDueAndACancelTakesOutOnlyWhatItNames(string plan, string expected)
    {
        var host = new EngineHost();
        var caller = new SceneObject("c").AddComponent<Caller>();
        var other = new SceneObject("o").AddComponent<Caller>();
        switch (plan)
        {
            case "once": caller.Invoke(nameof(Caller.A), 0.1f); break;
            case "repeating": caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f); break;
            case "cancel A only":
                caller.Invoke(nameof(Caller.A), 0.1f);
                caller.Invoke(nameof(Caller.B), 0.1f);
                caller.CancelInvoke(nameof(Caller.A));
                Assert.False(caller.IsInvoking(nameof(Caller.A)), "a cancelled call still counts as pending");
                Assert.True(caller.IsInvoking(nameof(Caller.B)));
                break;
            case "cancel all of one caller":
                caller.Invoke(nameof(Caller.A), 0.1f);
                caller.InvokeRepeating(nameof(Caller.B), 0.1f, 0.1f);
                caller.CancelInvoke();
                break;
            case "another caller cancels":
                caller.Invoke(nameof(Caller.A), 0.1f);
                caller.Invoke(nameof(Caller.B), 0.1f);
                other.Invoke(nameof(Caller.A), 0.1f);
                other.CancelInvoke();
                // The name matches a call still pending on the first caller, which must survive: a
                // cancel reaches only the component it is called on.
                other.CancelInvoke(nameof(Caller.A));
                break;
            case "cancel after the first repeat":
                caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f);
                // Eight frames take in the run at 5 but stop short of the one at 11.
                host.RunFrames(8);
                Assert.True(caller.IsInvoking(nameof(Caller.A)), "a repeating call stays pending after it ran");
                caller.CancelInvoke(nameof(Caller.A));
                break;
        }
        // Brings each plan to frame 20 in total, including the one that has already run eight.
        host.RunFrames(20 - host.Time.FrameCount);
        Assert.Equal(expected, string.Join(' ', caller.Calls.Concat(other.Calls)));
        Assert.Equal(plan == "repeating", caller.IsInvoking(nameof(Caller.A)));
    }

    [Fact]
    public void AOneShotCallIsNoLongerPendingOnceItRan()
    {
        var host = new EngineHost();
        var caller = new SceneObject("c").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.A), 0.05f);
        Assert.True(caller.IsInvoking(nameof(Caller.A)));
        Assert.False(caller.IsInvoking(nameof(Caller.B)));
        host.RunFrames(10);
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        Assert.Single(caller.Calls);
    }

    [Fact]
    public void FinishedAndCancelledCallsAreLetGo()
    {
        var host = new EngineHost();
        var caller = new SceneObject("c").AddComponent<Caller>();
        var gone = new SceneObject("gone").AddComponent<Caller>();
        // Due in the third frame, while Destroy takes its owner away at the end of the first.
        gone.Invoke(nameof(Caller.A), 0.05f); // due after its owner is gone
        // Ten seconds is far beyond the six frames run below, so only the cancel can remove it
        // from the count.
        caller.Invoke(nameof(Caller.B), 10f);
        caller.CancelInvoke(nameof(Caller.B));
        // Scheduling the same name again adds another call and does not replace the pending one,
        // hence 50 runs.
        for (var i = 0; i < 50; i++) caller.Invoke(nameof(Caller.A), 0f);
        Objects.Destroy(gone.SceneObject);
        host.RunFrames(6);
        Assert.Equal(50, caller.Calls.Count);
        Assert.Empty(gone.Calls);
        Assert.Equal(0, host.TimedCalls.Count); // nothing kept for a destroyed owner, a cancel or a finished call
    }
}
