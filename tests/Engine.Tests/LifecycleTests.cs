/*
 * Checks the order and timing of component callbacks, coroutines, delayed calls, shutdown and
 * cloning. Recorder writes each callback to one static list, while each Sequencer keeps its own
 * log, and the tests compare those logs after driving the host with RunFrames or Tick. Frames of
 * 1/60 s are set against physics steps of 0.02 s, so many expected lists depend on the exact
 * number of frames run before them.
 */
using System.Collections;

namespace Hoist.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for all recorders, so that it shows the order of calls across several objects.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string label = "r";

        protected internal override void Awake() => Calls.Add(label + ":Awake");
        protected internal override void OnEnable() => Calls.Add(label + ":OnEnable");
        protected internal override void Start() => Calls.Add(label + ":Start");
        protected internal override void Update() => Calls.Add(label + ":Update");
        protected internal override void FixedUpdate() => Calls.Add(label + ":FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(label + ":LateUpdate");
        protected internal override void OnDisable() => Calls.Add(label + ":OnDisable");
        protected internal override void OnDestroy() => Calls.Add(label + ":OnDestroy");
        protected internal override void OnApplicationQuit() => Calls.Add(label + ":OnApplicationQuit");
    }

    private sealed class Sequencer : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// StartCoroutine runs this up to the first yield at once. The remaining waits cover, in
        /// turn, the next frame, half a second of game time, and a nested sequence that must finish
        /// before the outer one goes on.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(0.5f);
            Log.Add("half");
            yield return Nested();
            Log.Add("done");
        }

        private IEnumerator Nested()
        {
            yield return new WaitForEndOfFrame();
            Log.Add("nested");
        }

        public void Ping() => Log.Add("ping@" + Time.FrameCount);

        public IEnumerator Count(string name, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Log.Add(name + i);
                yield return null;
            }
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the static list starts empty
    /// every time.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void ShutdownSendsTheQuitNoticeToActiveComponentsBeforeTheTeardown()
    {
        var host = new EngineHost();
        // AddComponent has already run Awake and OnEnable when the label is set, so those two
        // calls are logged under the default r.
        new SceneObject("a").AddComponent<Recorder>().label = "a";
        var kept = new SceneObject("k");
        kept.AddComponent<Recorder>().label = "k";
        host.DontDestroyOnLoad(kept);
        var hidden = new SceneObject("h");
        hidden.AddComponent<Recorder>().label = "h";
        // The object has been awake before it is hidden, which is why it still gets OnDestroy at
        // shutdown, but neither the quit notice nor a second OnDisable.
        hidden.SetActive(false);
        var quitting = 0;
        host.ApplicationQuitting += () => quitting++;
        host.RunFrames(1);
        Recorder.Calls.Clear();

        host.Shutdown();
        // The second call must do nothing: the list below holds each callback once and the event
        // count stays at 1.
        host.Shutdown();

        // All quit notices come before the first teardown call, and the kept object k is torn down
        // after the objects of the ordinary scene, although it was created before h.
        Assert.Equal(new[] { "a:OnApplicationQuit", "k:OnApplicationQuit", "a:OnDisable", "a:OnDestroy", "h:OnDestroy", "k:OnDisable", "k:OnDestroy" }, Recorder.Calls);
        Assert.Equal(1, quitting);
        Assert.True(host.HasShutDown);
    }

    [Fact]
    public void CallbacksRunOnceEachInOrder()
    {
        var host = new EngineHost();
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        host.RunFrames(2); // 1/60 s frames: the first 0.02 s physics step falls in the second frame
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        o.SetActive(false);
        // Setting the same state again is no change, so only one OnDisable is logged; the two
        // frames that follow add nothing while the object is inactive.
        o.SetActive(false);
        host.RunFrames(2);
        o.SetActive(true);
        Assert.Equal(new[] { "r:OnDisable", "r:OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy only marks the object. It still gets the updates of the coming frame and is torn
        // down at the end of it.
        host.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.RunFrames(1);
        Assert.True(o.IsDestroyed);
        // Whether a physics step falls in this single frame depends on the time left over from
        // earlier frames, so FixedUpdate is filtered out.
        Assert.Equal(new[] { "r:Update", "r:LateUpdate", "r:OnDisable", "r:OnDestroy" }, Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void ALongFrameRunsAtMostTheStepCapAndLeavesNoBacklog()
    {
        var host = new EngineHost();
        new SceneObject("a").AddComponent<Recorder>();
        int Steps() => Recorder.Calls.Count(c => c.EndsWith(":FixedUpdate"));
        host.Tick(0.3f); // 15 steps due: the cap runs 8 and drops the rest
        Assert.Equal(8, Steps());
        Recorder.Calls.Clear();
        // Eight steps use 0.16 s of the 0.3 s. If the other 0.14 s were kept, this frame would run
        // several more steps; with the backlog dropped, at most one can fall due.
        host.Tick(1f / 60f);
        Assert.InRange(Steps(), 0, 1);
    }

    [Fact]
    public void ALoadedSceneStepsOnTheSameFramesWhateverRanBefore()
    {
        // Frames of 1/60 s against 0.02 s steps: which frames step depends on what is left in the accumulator.
        List<int> StepFramesAfterLoad(int framesBefore)
        {
            var host = new EngineHost();
            host.Scenes.Code.Register("Level", _ => new SceneObject("a").AddComponent<Recorder>());
            host.RunFrames(framesBefore);
            // The load has to clear the leftover time. After one earlier frame 0.0167 s would be
            // left, and the first frame of the level would then step, unlike in a fresh host.
            host.Scenes.LoadSceneNow("Level");
            var frames = new List<int>();
            for (var frame = 1; frame <= 6; frame++)
            {
                Recorder.Calls.Clear();
                host.RunFrames(1);
                if (Recorder.Calls.Contains("r:FixedUpdate")) frames.Add(frame);
            }
            return frames;
        }

        var fresh = StepFramesAfterLoad(0);
        // Six frames last 0.1 s, which is five steps of 0.02 s. The first frame reaches only
        // 0.0167 s and has none; each of the other five has one.
        Assert.Equal(5, fresh.Count);
        for (var before = 1; before < 6; before++) Assert.Equal(fresh, StepFramesAfterLoad(before));
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndChildrenFollowParent()
    {
        var host = new EngineHost();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        // The parent is inactive, so Awake is held back until the first activation. The label is
        // set by then, and Awake is logged under c.
        child.AddComponent<Recorder>().label = "c";
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
        var comp = child.GetComponent<Recorder>()!;
        // Only the first of these four changes alters whether the component is effectively active,
        // so there is a single OnDisable. Enabling it again under an inactive parent does not call
        // OnEnable.
        comp.Enabled = false;
        comp.Enabled = false;
        parent.SetActive(false);
        comp.Enabled = true;
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable" }, Recorder.Calls);
        host.RunFrames(1);
        // The component was never active during a frame, and Start waits for such a frame.
        Assert.DoesNotContain("c:Start", Recorder.Calls);
    }

    [Fact]
    public void SequencesAndTimedCallsFollowTheClock()
    {
        var host = new EngineHost();
        var s = new SceneObject("s").AddComponent<Sequencer>();
        s.StartCoroutine(s.Run());
        Assert.Equal(new[] { "start" }, s.Log);
        host.RunFrames(1);
        Assert.Equal(new[] { "start", "frame" }, s.Log);
        // The half-second wait begins in frame 1 and lasts 30 frames, so it is still pending after
        // frame 30. Frame 31 ends it, and the end-of-frame wait inside Nested completes in that
        // same frame, which adds three entries at once.
        host.RunFrames(29);
        Assert.DoesNotContain("half", s.Log);
        host.RunFrames(1);
        Assert.Equal(new[] { "start", "frame", "half", "nested", "done" }, s.Log);

        s.Log.Clear();
        s.Invoke(nameof(Sequencer.Ping), 0.1f);
        s.Invoke(nameof(Sequencer.Ping), 0.2f);
        // Six frames are 0.1 s, enough for the first call only. Cancelling by name then removes
        // the one due at 0.2 s, so the 20 further frames add nothing.
        host.RunFrames(6);
        s.CancelInvoke(nameof(Sequencer.Ping));
        host.RunFrames(20);
        Assert.Single(s.Log);
    }

    [Fact]
    public void RestartedSequenceReusesOnlyAFinishedHandleOfItsOwnAndRunsAfterTheOthers()
    {
        var host = new EngineHost();
        var s = new SceneObject("s").AddComponent<Sequencer>();
        var other = new SceneObject("o").AddComponent<Sequencer>();
        var a = s.StartCoroutine(s.Count("a", 5));
        var b = s.StartCoroutine(s.Count("b", 3));
        s.StopCoroutine(a); // still listed until the next sweep
        var renewed = s.RestartCoroutine(a, s.Count("c", 3));
        Assert.Same(a, renewed);
        Assert.False(renewed.IsDone);
        // b is still running, so its handle cannot be reused: d gets a new one and b carries on
        // beside it.
        Assert.NotSame(b, s.RestartCoroutine(b, s.Count("d", 1)));
        // The handle belongs to s, and other must not take it over. The e sequence writes to the
        // log of other, so e0 is missing from the lists below.
        Assert.NotSame(a, other.RestartCoroutine(a, other.Count("e", 1)));
        host.RunFrames(1);
        // The first four entries are written as each sequence starts. In the frame, b1 comes
        // before c1 although c reuses the handle of a, which was started first: a restarted
        // sequence goes to the end of the order.
        Assert.Equal(new[] { "a0", "b0", "c0", "d0", "b1", "c1" }, s.Log);
        s.StopCoroutine(renewed);
        host.RunFrames(3);
        Assert.Equal(new[] { "a0", "b0", "c0", "d0", "b1", "c1", "b2" }, s.Log);
        // The handle was stopped and has been through several frames since, so it is free to be
        // used again.
        Assert.Same(renewed, s.RestartCoroutine(renewed, s.Count("f", 1)));
        Assert.Equal("f0", s.Log[^1]);
    }

    [Fact]
    public void CloneRedirectsInternalReferences()
    {
        var host = new EngineHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var holder = root.AddComponent<RefHolder>();
        holder.target = child;
        // This points at the cloned root itself, so it counts as an internal reference and must
        // come out as the copy.
        holder.outside = root;
        // References inside lists are redirected too, not only those held directly in fields.
        holder.list.Add(child.Transform);
        var copy = Objects.Instantiate(root);
        var copied = copy.GetComponent<RefHolder>()!;
        Assert.NotSame(child, copied.target);
        Assert.Same(copy.Transform.Find("child")!.SceneObject, copied.target);
        Assert.Same(copy, copied.outside);
        Assert.Same(copy.Transform.GetChild(0), copied.list[0]);
        host.RunFrames(1);
    }

    private sealed class RefHolder : Component
    {
        public SceneObject? target;
        public SceneObject? outside;
        public List<Transform> list = new();
    }
}
