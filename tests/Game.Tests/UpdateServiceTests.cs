/*
 * Checks a service that calls registered handlers on updates, fixed steps, pause and unpause, and
 * runs delayed and repeated actions in a timer sweep late in the frame. The service tests begin
 * with StartService, register probes, drive time with RunFrames or Tick, and compare the shared
 * calls list with an expected order. Order matters as much as count: handlers run in the order
 * they were added, timers newest first. Many tests change the registrations from inside a running
 * handler, where a loop over a changing list could skip or repeat an entry. The last test uses a
 * plain C# event and no service.
 */
using Hoist.Game.Frame;

namespace Hoist.Game.Tests;

public sealed class UpdateServiceTests
{
    /// <summary>
    /// The probes of a test write to this one list, so comparing it shows the order across handlers
    /// as well as the counts. xUnit builds a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    /// <summary>Handlers are methods on an object, so making the delegate again gives an equal handler.</summary>
    private sealed class Probe
    {
        private readonly List<string> calls;
        private readonly string name;

        public Probe(List<string> calls, string name)
        {
            this.calls = calls;
            this.name = name;
        }

        /// <summary>
        /// Runs after the name is recorded, so a probe's own entry comes before anything its
        /// reaction adds. It is settable because a reaction often has to refer to the probe itself,
        /// which must exist first.
        /// </summary>
        public Action? During { get; set; }

        public void Run()
        {
            calls.Add(name);
            During?.Invoke();
        }
    }

    /// <summary>Records its LateUpdate, to show where the timer sweep falls in the frame.</summary>
    private sealed class LateRecorder : Component
    {
        /// <summary>
        /// Null until the test sets it after AddComponent has returned; a LateUpdate before that
        /// records nothing.
        /// </summary>
        public List<string>? Calls;

        protected override void LateUpdate() => Calls?.Add("late@" + Time.FrameCount);
    }

    /// <summary>
    /// The host has to be made first. The scene object and its component name no host, so they
    /// belong to the one that is current when they are created.
    /// </summary>
    private static (EngineHost Host, UpdateService Service) StartService()
    {
        var host = new EngineHost();
        var service = new SceneObject("UpdateService").AddComponent<UpdateService>();
        return (host, service);
    }

    /// <summary>
    /// Each call makes a new object, so its Run is equal to no handler taken from another probe,
    /// even one with the same name.
    /// </summary>
    private Probe P(string name) => new(calls, name);

    [Fact]
    public void BecomesTheInstanceSurvivesLevelLoadsAndAnotherOneRemovesItself()
    {
        var (host, service) = StartService();
        Assert.Same(service, UpdateService.Instance);
        Assert.Same(host.Scenes.KeptScene, service.SceneObject.Scene);

        var second = new SceneObject("Second").AddComponent<UpdateService>();
        // The duplicate is checked after a full frame, so the test leaves open at what point in
        // that frame it goes. Its scene object must go with it, not just the component.
        host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(service, UpdateService.Instance);

        // A new engine host (a new run) does not see the old service, and gets its own.
        _ = new EngineHost();
        Assert.Null(UpdateService.Instance);
        var (_, next) = StartService();
        Assert.Same(next, UpdateService.Instance);
    }

    [Fact]
    public void DispatchWorksOnTheListAsItStoodWhenItBegan()
    {
        var (host, service) = StartService();
        var self = P("self");
        var late = P("later");
        var added = P("added");
        var first = P("first");
        self.During = () => service.RemoveOnUpdateHandler(self.Run);
        var changed = false;
        // Frame one starts with first, self, later. During it "first" removes "later" and adds
        // "added", and "self" removes itself, yet all three are called. Frames two and three then
        // see first, added. Without the changed flag, frame two would register "added" again and
        // frame three would call it twice.
        first.During = () =>
        {
            if (changed) return;
            changed = true;
            service.RemoveOnUpdateHandler(late.Run); // still called in this dispatch: it comes later
            service.AddOnUpdateHandler(added.Run); // first called in the next dispatch
        };
        service.AddOnUpdateHandler(first.Run);
        service.AddOnUpdateHandler(self.Run);
        service.AddOnUpdateHandler(late.Run);

        host.RunFrames(1);
        Assert.Equal(new[] { "first", "self", "later" }, calls);
        calls.Clear();
        host.RunFrames(2);
        Assert.Equal(new[] { "first", "added", "first", "added" }, calls);
    }

    [Fact]
    public void DuplicatesAreCalledTwiceAndOneRemovalLeavesOne()
    {
        var (host, service) = StartService();
        var probe = P("p");
        service.AddOnUpdateHandler(probe.Run);
        service.AddOnUpdateHandler(probe.Run);
        host.RunFrames(1);
        Assert.Equal(2, calls.Count);

        service.RemoveOnUpdateHandler(probe.Run); // a delegate made again is equal to the registered one
        host.RunFrames(1);
        // Two calls from the first frame plus one from the second: the removal took one copy, not
        // both.
        Assert.Equal(3, calls.Count);
        // Removing a handler that is not in the list must leave the others alone. The next line
        // takes the last copy, so the third frame adds nothing and the count stays at 3.
        service.RemoveOnUpdateHandler(P("never added").Run);
        service.RemoveOnUpdateHandler(probe.Run);
        host.RunFrames(1);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void FixedStepHandlersRunOncePerPhysicsStepAndPauseOnlyDispatches()
    {
        var (host, service) = StartService();
        var step = P("step");
        service.AddOnFixedUpdateHandler(step.Run);
        service.AddOnPauseHandler(P("pause").Run);
        service.AddOnUnpauseHandler(P("unpause").Run);
        service.AddActionToExecuteInSeconds(P("timer").Run, 1f);

        // Six frames give five steps, so the step handler follows the fixed clock and not the
        // frame count.
        host.RunFrames(6); // 0.1 s of 0.02 s steps
        Assert.Equal(5, calls.Count(c => c == "step"));

        calls.Clear();
        // Pause calls its handlers and leaves the time scale at 1, so the 1 s timer runs out
        // between the pause and unpause calls. Steps go on as well, which is why they are filtered
        // out of the comparison.
        service.Pause();
        Assert.Equal(1f, host.Time.TimeScale);
        host.RunFrames(60);
        service.Unpause();
        Assert.Equal(new[] { "pause", "timer", "unpause" }, calls.Where(c => c != "step"));
    }

    [Fact]
    public void TimeScaleZeroFreezesTimersAndOneResumesWhereTheyStopped()
    {
        var (host, service) = StartService();
        service.SetTimeScale(0f);
        service.AddActionToExecuteInSeconds(P("delayed").Run, 0.25f);
        // A delay of 0 is due without any time passing, so it runs in the first sweep even at time
        // scale 0. The two 0.25 s timers keep their whole delay.
        service.AddActionToExecuteInSeconds(P("zero").Run, 0f);
        service.AddActionToRepeat(P("repeated").Run, 0.25f);

        host.Tick(0.1f);
        Assert.Equal(new[] { "zero" }, calls);
        // These ticks add up to 5 s unscaled, twenty times the 0.25 s delay, so a timer that
        // ignored the scale would show up here.
        for (var i = 0; i < 50; i++) host.Tick(0.1f);
        Assert.Equal(new[] { "zero" }, calls);

        service.SetTimeScale(1f);
        host.Tick(0.1f);
        host.Tick(0.1f);
        Assert.Equal(new[] { "zero" }, calls); // 0.05 s left
        // The third tick takes the remaining time from 0.05 s to -0.05 s, which makes both timers
        // due in the same sweep.
        host.Tick(0.1f);
        Assert.Equal(new[] { "zero", "delayed", "repeated" }, calls); // all due delayed actions before repeated ones
    }

    [Fact]
    public void SameDelayRunsInOneSweepNewestFirst()
    {
        var (host, service) = StartService();
        service.AddActionToExecuteInSeconds(P("first").Run, 0.5f);
        service.AddActionToExecuteInSeconds(P("second").Run, 0.5f);
        service.AddActionToExecuteInSeconds(P("third").Run, 0.5f);
        host.Tick(0.25f);
        Assert.Empty(calls);
        // Two ticks of 0.25 s bring 0.5 s to exactly 0, and that already counts as due. The sweep
        // visits the list from its end, so the last one registered runs first.
        host.Tick(0.25f);
        Assert.Equal(new[] { "third", "second", "first" }, calls);
    }

    [Fact]
    public void RepeatedActionRestartsAFullPeriodWithoutCarryingTheOvershoot()
    {
        var (host, service) = StartService();
        var ticks = new List<int>();
        var repeat = P("r");
        // Frame numbers start at 0, so the fourth tick is frame 3.
        repeat.During = () => ticks.Add(host.Time.FrameCount);
        service.AddActionToRepeat(repeat.Run, 1f);

        for (var i = 0; i < 12; i++) host.Tick(0.3f);
        // 0.3 s frames: due at 1.2 s (frame 3), then a full second later at 2.4 s (frame 7), 3.6 s (frame 11).
        // Carrying the 0.2 s overshoot would have run it in frames 6 and 9.
        Assert.Equal(new[] { 3, 7, 11 }, ticks);

        // The action last ran at 3.6 s and would be due again at 4.8 s. The ten ticks that follow
        // add 3 s, enough to show a removal that failed.
        service.RemoveActionToRepeat(repeat.Run, false);
        for (var i = 0; i < 10; i++) host.Tick(0.3f);
        Assert.Equal(3, ticks.Count);
    }

    [Theory]
    [InlineData(false, new[] { "b", "c" })]
    [InlineData(true, new string[0])]
    public void RemovingADelayedActionTakesTheOldestOrAll(bool all, string[] expected)
    {
        var (host, service) = StartService();
        var tag = "a";
        // The lambda reads tag when it runs, not when it is registered, so the letter set before
        // each tick tells which tick ran the action. The delays fall due in ticks a, b and c:
        // taking the oldest entry leaves b and c, while taking the newest would leave a and b.
        var action = () => calls.Add(tag);
        service.AddActionToExecuteInSeconds(action, 0.25f);
        service.AddActionToExecuteInSeconds(action, 0.5f);
        service.AddActionToExecuteInSeconds(action, 0.75f);
        // Has the same delay as the entry that is removed, to show that the match is by delegate
        // and not by time.
        var other = P("other");
        service.AddActionToExecuteInSeconds(other.Run, 0.25f);

        service.RemoveActionToExecute(action, all);
        Assert.Equal(!all, service.IsActionToExecute(action));
        for (var i = 0; i < 4; i++)
        {
            tag = ((char)('a' + i)).ToString();
            host.Tick(0.25f);
        }
        Assert.Equal(expected, calls.Where(c => c != "other"));
        Assert.Contains("other", calls);
    }

    [Fact]
    public void ClearAllEventsKeepsKeptHandlersAndDropsTheRest()
    {
        var (host, service) = StartService();
        service.AddOnUpdateHandler(P("kept").Run, dontDestroyOnLoad: true);
        service.AddOnUpdateHandler(P("level").Run);
        service.AddOnFixedUpdateHandler(P("levelStep").Run);
        service.AddOnPauseHandler(P("levelPause").Run);
        service.AddOnUnpauseHandler(P("keptUnpause").Run, dontDestroyOnLoad: true);
        // With no delay, both timers would run in the first frame if the clear left them in.
        // Timers have no keep flag here, and both go even when kept handlers stay.
        service.AddActionToExecuteInSeconds(P("delayed").Run, 0f);
        service.AddActionToRepeat(P("repeated").Run, 0f);

        service.ClearAllEvents(false);
        host.RunFrames(3);
        service.Pause();
        service.Unpause();
        Assert.Equal(new[] { "kept", "kept", "kept", "keptUnpause" }, calls);

        calls.Clear();
        // With true, the handlers registered with dontDestroyOnLoad go as well, so neither the
        // frames nor Unpause call anything.
        service.ClearAllEvents(true);
        host.RunFrames(2);
        service.Unpause();
        Assert.Empty(calls);
    }

    [Fact]
    public void ClearAllEventsRemovesOnlyTheRegisteredCopies()
    {
        var (host, service) = StartService();
        var probe = P("p");
        // The same delegate stands in the list once as kept and once as not. The clear must take
        // out one copy: removing every equal handler would give no call, removing none would give
        // two.
        service.AddOnUpdateHandler(probe.Run, dontDestroyOnLoad: true);
        service.AddOnUpdateHandler(probe.Run);
        service.ClearAllEvents(false);
        host.RunFrames(1);
        Assert.Single(calls);
    }

    [Fact]
    public void TheSweepRunsAfterAllPerFrameWorkOfTheFrame()
    {
        var (host, service) = StartService();
        new SceneObject("late").AddComponent<LateRecorder>().Calls = calls;
        var registered = false;
        service.AddOnUpdateHandler(() =>
        {
            // Without this guard the second frame would register the zero timer again and add a
            // "zero@1" to the list.
            if (registered) return;
            registered = true;
            service.AddActionToExecuteInSeconds(() =>
            {
                calls.Add("zero@" + Time.FrameCount);
                // Added during the sweep: first counted down by the next frame's sweep.
                service.AddActionToExecuteInSeconds(() => calls.Add("fromSweep@" + Time.FrameCount), 0f);
            }, 0f);
        });

        host.RunFrames(2);
        Assert.Equal(new[] { "late@0", "zero@0", "late@1", "fromSweep@1" }, calls);
    }

    [Fact]
    public void ActionsThatRemoveOtherEntriesNeitherSkipNorTouchThem()
    {
        var (host, service) = StartService();
        var oldest = P("oldest");
        var older = P("older");
        var newer = P("newer");
        var newest = P("newest");
        // Visited newest first: "newest" removes an entry not yet visited and one already visited is gone too.
        newest.During = () =>
        {
            service.RemoveActionToExecute(older.Run, true);
            // Due delayed actions run before repeated ones, so the "repeat" entry is gone before
            // its turn comes and is missing from the expected list.
            service.RemoveAllActionToRepeat();
        };
        service.AddActionToExecuteInSeconds(oldest.Run, 0f);
        service.AddActionToExecuteInSeconds(older.Run, 0f);
        service.AddActionToExecuteInSeconds(newer.Run, 0f);
        service.AddActionToExecuteInSeconds(newest.Run, 0f);
        service.AddActionToRepeat(P("repeat").Run, 0f);

        host.RunFrames(1);
        Assert.Equal(new[] { "newest", "newer", "oldest" }, calls);

        // An entry already counted down slides into the next position when one below it goes; it is not counted twice.
        calls.Clear();
        var victim = P("victim");
        var remover = P("remover");
        remover.During = () => service.RemoveActionToExecute(victim.Run, false);
        service.AddActionToExecuteInSeconds(victim.Run, 0f);
        service.AddActionToExecuteInSeconds(remover.Run, 0f);
        // Added last, so visited first: it goes from 0.5 s to 0.25 s before "remover" takes out
        // "victim" and moves it down. Counting it again at its new place would bring it to 0 and
        // run it one tick early.
        service.AddActionToExecuteInSeconds(P("waiting").Run, 0.5f);
        host.Tick(0.25f);
        Assert.Equal(new[] { "remover" }, calls);
        host.Tick(0.25f);
        Assert.Equal(new[] { "remover", "waiting" }, calls);

        // A repeated action that clears every timer, itself included, is not brought back.
        calls.Clear();
        var clearer = P("clearer");
        clearer.During = () => service.RemoveAllActionToRepeat();
        var shifted = P("shifted");
        shifted.During = () => service.RemoveActionToRepeat(clearer.Run, false); // moves the entries above it down
        service.AddActionToRepeat(shifted.Run, 0.25f);
        service.AddActionToRepeat(clearer.Run, 0.25f);
        service.AddActionToRepeat(P("top").Run, 0.25f);
        // "top" runs first, then "clearer" empties the list before "shifted" has its turn. The
        // restart of a repeated action's period must not put "clearer" back, so the second tick
        // calls nothing.
        host.Tick(0.25f);
        Assert.Equal(new[] { "top", "clearer" }, calls);
        Assert.False(service.IsActionToRepeat(clearer.Run));
        host.Tick(0.25f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ADelayedActionCanRegisterItselfAgainAndARepeatedOneThatMovesKeepsItsPeriod()
    {
        var (host, service) = StartService();
        var again = P("again");
        // Registers itself during the sweep and is first counted down by the next one, so a 0.25 s
        // delay gives one run in each 0.25 s tick, four in all.
        again.During = () => service.AddActionToExecuteInSeconds(again.Run, 0.25f);
        service.AddActionToExecuteInSeconds(again.Run, 0.25f);

        var repeat = P("repeat");
        var below = P("below");
        repeat.During = () => service.RemoveActionToRepeat(below.Run, false); // shifts "repeat" down one place
        service.AddActionToRepeat(below.Run, 10f);
        // Due at ticks two and four. Its first run removes "below" and so changes its own place in
        // the list; the new 0.5 s must still reach it, or it could run again at tick three.
        service.AddActionToRepeat(repeat.Run, 0.5f);

        for (var i = 0; i < 4; i++) host.Tick(0.25f);
        Assert.Equal(4, calls.Count(c => c == "again"));
        Assert.Equal(2, calls.Count(c => c == "repeat"));
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var (host, service) = StartService();
        var errors = new List<string>();
        void Sink(LogType type, string message)
        {
            if (type == LogType.Exception) errors.Add(message);
        }
        host.Log.ConsoleEnabled = false;
        host.Log.AddSink(Sink);
        service.AddOnUpdateHandler(() => throw new InvalidOperationException("boom"));
        service.AddOnUpdateHandler(P("after").Run);
        // A period of 0 makes this due in each sweep, and throwing does not unregister it. Two
        // frames with one failing update handler and one failing timer give the four errors
        // counted below.
        service.AddActionToRepeat(() => throw new InvalidOperationException("tick"), 0f);
        service.AddActionToExecuteInSeconds(P("delayed").Run, 0f);
        host.RunFrames(2);
        Assert.Equal(new[] { "after", "delayed", "after" }, calls);
        Assert.Equal(4, errors.Count);
    }

    private event Action? Raised;

    [Fact]
    public void CSharpEventsAreCallbackLists()
    {
        var a = P("a");
        var b = P("b");
        var c = P("c");
        // Delegates cannot be changed: += and -= build a new list and store it in Raised. A raise
        // in progress goes on with the list it started from, which is the behaviour the update
        // service is also tested for.
        Raised += a.Run;
        Raised += b.Run;
        Raised += a.Run;
        Raised -= a.Run; // the last equal handler leaves
        Raised -= P("absent").Run; // nothing happens
        Raised?.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        a.During = () =>
        {
            Raised -= b.Run; // still called: the raise works on the list as it was
            Raised += c.Run; // first called by the next raise
        };
        Raised?.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
        calls.Clear();
        // Stops "a" from adding "c" again. The removal and addition made during the previous raise
        // now show: b is gone and c is called.
        a.During = null;
        Raised?.Invoke();
        Assert.Equal(new[] { "a", "c" }, calls);
    }
}
