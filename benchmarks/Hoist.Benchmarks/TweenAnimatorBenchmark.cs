/*
 * Loads one EngineHost with tweens and animators and measures what a frame of them costs. Run
 * creates the objects, ticks the host through a warm-up, counts bytes and time over the measured
 * frames, and last calls the two systems directly to split out their share of the time.
 * BuildController supplies one controller that the animators share, while Restarter and EventSink
 * count activity for the report. The warm-up has to come before the counting, because first-use
 * allocations would otherwise turn the exit code from 0 to 1.
 */
using System.Diagnostics;
using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;

namespace Hoist.Benchmarks;

/// <summary>
/// 1000 running tweens (moves, scales, rotations, colours, sequences, and a share that finish and restart from the
/// pool every few frames) plus 100 animators switching states on triggers and firing clip events. Prints the time
/// and the bytes allocated per frame; the bytes must be 0.
/// </summary>
public sealed class TweenAnimatorBenchmark : IBenchmark
{
    private const int Tweens = 1000;
    private const int Animators = 100;

    public string Name => "tweens-animators";
    public string Description => "1000 tweens + 100 animators: time and bytes per frame (bytes must be 0)";

    public int Run(string[] args)
    {
        // The optional first argument is the number of measured frames. The averages printed below
        // divide by it, so it needs to be at least 1.
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        var host = new EngineHost();
        var canvas = UiFactory.CreateCanvas("Canvas", 0, 0.5f);
        var restarters = new List<Restarter>();
        for (var i = 0; i < Tweens; i++)
        {
            var o = new SceneObject("T" + i);
            switch (i % 10)
            {
                case 0:
                case 1:
                    // Only an i ending in 0 or 1 gets here, so i % 5 is 0 or 1 and the move lasts
                    // 0.5 or 0.6 s. For i = 21 the target is (0, 2, 0) in 0.6 s.
                    o.Transform.TweenLocalMove(new Vector3(i % 7, 2, 0), 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 2:
                    o.Transform.TweenScale(1.3f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                case 3:
                    // Relative and incremental together make each loop carry on from the last one:
                    // 5 degrees per 0.2 s, or 25 degrees a second, without swinging back.
                    o.Transform.TweenLocalRotate(new Vector3(0, 0, -5), 0.2f).SetRelative().SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
                    break;
                case 4:
                    // A colour tween needs an Image, so it goes on a new object under the canvas
                    // instead of on o.
                    new SceneObject("Img" + i, canvas.Transform).AddComponent<Image>().TweenColor(new Color(1, 0, 0, 0.5f), 0.3f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 5:
                    // The scale joins the first move rather than following it, so one cycle takes
                    // 0.25 + 0.1 + 0.25 = 0.6 s. The sequence and its three inner tweens count as
                    // one of the 1000.
                    Tween.Sequence()
                        .Append(o.Transform.TweenLocalMoveY(1f, 0.25f))
                        .Join(o.Transform.TweenScale(1.1f, 0.25f))
                        .AppendInterval(0.1f)
                        .Append(o.Transform.TweenLocalMoveY(0f, 0.25f))
                        .SetLoops(-1);
                    break;
                case 6:
                    o.Transform.TweenPunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1);
                    break;
                // Endings 7, 8 and 9 land here, which makes 300 restarters with durations of 0.05,
                // 0.1 or 0.15 s.
                default:
                    // Finishes every few frames and starts a new tween from the pool in its completion callback.
                    restarters.Add(new Restarter(o.Transform, 0.05f + i % 3 * 0.05f));
                    break;
            }
        }

        var controller = BuildController();
        var animators = new Animator[Animators];
        for (var i = 0; i < Animators; i++)
        {
            var o = new SceneObject("A" + i);
            // The clips address this object by the path "Child", so the name here and in
            // BuildController must stay the same.
            new SceneObject("Child", o.Transform);
            o.AddComponent<EventSink>();
            animators[i] = o.AddComponent<Animator>();
            animators[i].controller = controller;
            // Four speeds, 1 to 1.75, keep the animators from all running in step.
            animators[i].speed = 1f + i % 4 * 0.25f;
        }

        // Warm up: the JIT, pool growth, first bindings of every state.
        for (var f = 0; f < 300; f++)
        {
            // Pressing during the warm-up as well takes the animators through Pressed and back
            // before anything is counted; 300 frames give 15 presses.
            if (f % 20 == 0) foreach (var a in animators) a.SetTrigger("Press");
            host.RunFrames(1);
        }

        host.Time.UseFixedFrameTime = true;
        var tweenSystem = TweenSystem.For(host);
        var animatorSystem = AnimatorSystem.For(host);
        long bytes = 0, tweenTicks = 0, animatorTicks = 0;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            // The triggers are set before the first byte reading, so only host.Tick is charged for
            // allocations, while the clock covers both.
            if (f % 20 == 0) foreach (var a in animators) a.SetTrigger("Press");
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(GameTime.FixedFrameTime);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        clock.Stop();

        // The two systems on their own, without the rest of the frame.
        var split = Stopwatch.StartNew();
        // These extra passes come after the byte count is complete, so they affect only the two
        // timings. No triggers are set during them.
        for (var f = 0; f < frames; f++) tweenSystem.AfterUpdate();
        tweenTicks = split.ElapsedTicks;
        split.Restart();
        for (var f = 0; f < frames; f++) animatorSystem.AfterUpdate();
        animatorTicks = split.ElapsedTicks;

        // Both totals are read at the end, so they include the warm-up and the separate system
        // passes as well as the measured frames.
        var events = animators.Sum(a => a.GetComponent<EventSink>()!.Calls);
        var restarts = restarters.Sum(r => r.Restarts);
        Console.WriteLine($"tweens-animators: {Tweens} tweens ({tweenSystem.ActiveCount} running), {Animators} animators; {frames} frames, {restarts} tween restarts, {events} clip events");
        Console.WriteLine($"whole frame: {clock.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame, {bytes / frames} bytes/frame");
        Console.WriteLine($"tween system: {tweenTicks * 1e6 / Stopwatch.Frequency / frames:F1} us/frame; animator system: {animatorTicks * 1e6 / Stopwatch.Frequency / frames:F1} us/frame");
        // Tests the total and not the printed average, which is a whole-number division: 1999
        // bytes over 2000 frames prints 0 bytes/frame but still returns 1.
        return bytes == 0 ? 0 : 1;
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimatorState
        {
            name = "Idle",
            clip = new AnimationClip
            {
                loop = true,
                length = 1f,
                curves =
                {
                    new ClipCurve { property = "localScale", keys = { new Keyframe(0, 1), new Keyframe(0.5f, 1.2f, KeyInterpolation.Smooth), new Keyframe(1, 1) } },
                    new ClipCurve { path = "Child", property = "localEulerAngles.z", keys = { new Keyframe(0, 0), new Keyframe(1, 90) } },
                },
                events = { new AnimationEvent { time = 0.5f, function = "Tick" } },
            },
        };
        // The exit-time transition is the only way back to Idle; the any-state transition below
        // leads into Pressed whenever the Press trigger is set.
        var pressed = new AnimatorState
        {
            name = "Pressed",
            clip = new AnimationClip
            {
                curves = { new ClipCurve { property = "localPosition.y", keys = { new Keyframe(0, 0), new Keyframe(0.2f, -0.5f), new Keyframe(0.3f, 0) } } },
                events = { new AnimationEvent { time = 0.1f, function = "Tick" } },
            },
            transitions = { new AnimatorTransition { to = "Idle", hasExitTime = true, exitTime = 1f } },
        };
        return new AnimatorController
        {
            parameters = { new AnimatorParameter { name = "Press", type = AnimatorParameterType.Trigger } },
            states = { idle, pressed },
            anyStateTransitions = { new AnimatorTransition { to = "Pressed", conditions = { new AnimatorCondition { parameter = "Press", mode = AnimatorConditionMode.If } } } },
            // A second layer over the first: it sways the child, overriding the base layer's turn of it.
            layers =
            {
                new AnimatorLayer
                {
                    name = "Sway",
                    states =
                    {
                        new AnimatorState
                        {
                            name = "Sway",
                            clip = new AnimationClip
                            {
                                loop = true,
                                length = 0.7f,
                                curves = { new ClipCurve { path = "Child", property = "localEulerAngles.z", keys = { new Keyframe(0, -10), new Keyframe(0.35f, 10), new Keyframe(0.7f, -10) } } },
                            },
                        },
                    },
                },
            },
        };
    }

    private sealed class Restarter
    {
        private readonly Transform target;
        private readonly float duration;
        private readonly Action restart;
        /// <summary>
        /// Direction of the current move; it starts false and is flipped before use, so the first
        /// move goes to x = 1, the second to 0.
        /// </summary>
        private bool up;

        public Restarter(Transform target, float duration)
        {
            this.target = target;
            this.duration = duration;
            // Must be assigned before the call below, because Restart passes this field to
            // OnComplete.
            restart = Restart; // one delegate, reused for every new tween
            Restart();
        }

        /// <summary>
        /// Counts starts, including the one made by the constructor, so the 300 restarters report
        /// 300 before any tween has completed.
        /// </summary>
        public int Restarts { get; private set; }

        private void Restart()
        {
            Restarts++;
            up = !up;
            target.TweenLocalMoveX(up ? 1f : 0f, duration).SetEase(Ease.OutCubic).OnComplete(restart);
        }
    }

    private sealed class EventSink : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// The clip events name this method in their function string, so a rename has to be made in
        /// BuildController too.
        /// </summary>
        public void Tick() => Calls++;
    }
}
