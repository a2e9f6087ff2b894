/*
 * Plays the tutorial level and checks its hints, its hold on the drone, its arrows and its win.
 * One test lets `DroneAutopilot` play the whole level while `HintLog` samples the lesson; another
 * lets the autopilot fly up to the grab and then takes over its pointer. The rest begin with
 * `StartLesson`, which taps to start play, and then move the block or let time pass. The lesson,
 * gameplay and UI are read through their static instances, which are used only once the level is
 * shown.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Controls;

/// <summary>The first level's lesson, played through pointer input with each control scheme.</summary>
public sealed class TutorialTests
{
    private const string TutorialLevel = "Level_0_1";

    private static int TutorialNumber => ShippedLevels.NumberOf(TutorialLevel);

    /// <summary>The hints in the order they came up, each with its text ("TapToGrab: RELEASE TO GRAB").</summary>
    private sealed class HintLog(TutorialManager lesson)
    {
        /// <summary>
        /// Remembers which hint objects have been recorded, so a hint that hides and returns is
        /// listed once, at its first showing.
        /// </summary>
        private readonly HashSet<SceneObject> shown = new();
        public List<string> Steps { get; } = new();
        public bool GetCloserShown { get; private set; }
        public bool GrabHandShown { get; private set; }
        public bool DropHandShown { get; private set; }
        public float WorstDriftWhileStopped { get; private set; }
        private Vector3? stoppedAt;

        /// <summary>What happened when, for a failing run's message.</summary>
        public List<string> Trace { get; } = new();
        /// <summary>
        /// The last state line, kept so that `Trace` gains an entry only when something changes
        /// rather than at every sample.
        /// </summary>
        private string last = "";

        /// <summary>
        /// Must be called throughout the run, because it only samples what is active at that
        /// moment; a hint that comes and goes between two calls is missed.
        /// </summary>
        public void Watch()
        {
            var now = $"steps {lesson.steps.Count}, stopped {lesson.IsDroneStopped}, held {lesson.tutorialPickable!.IsGrabbed}, win {GameplayManager.Instance?.WinCalled}";
            if (now != last) Trace.Add($"{Time.TimeSinceStart:0.00}s {now}");
            last = now;
            Note("TapToGrab", lesson.tapToGrabTuto);
            Note("DragToControl", lesson.dragToControlTuto);
            Note("ReleaseToDrop", lesson.releaseToDropTuto);
            GetCloserShown |= lesson.releaseToGrabTuto!.ActiveSelf;
            GrabHandShown |= UIManager.Instance!.handTutorialGrab!.ActiveSelf;
            DropHandShown |= UIManager.Instance.handTutorialRelease!.ActiveSelf;
            var drone = lesson.player!.Transform.Position;
            if (!lesson.IsDroneStopped) stoppedAt = null;
            else
            {
                // The first sample of a stop fixes the reference point, and being freed clears it.
                // Drift is thus measured from the start of each stop, and the worst over all stops
                // is kept.
                stoppedAt ??= drone;
                WorstDriftWhileStopped = MathF.Max(WorstDriftWhileStopped, Vector3.Distance(drone, stoppedAt.Value));
            }
        }

        private void Note(string name, SceneObject? hint)
        {
            // `shown.Add` is false for a hint already seen, so the text recorded is the one it
            // carried when it first came up.
            if (hint!.ActiveSelf && shown.Add(hint)) Steps.Add($"{name}: {hint.GetComponentInChildren<Text>(true)!.text}");
        }
    }

    /// <summary>
    /// Each row gives the config, the hints in the order they must appear, and whether the lever
    /// hands show. Test_A1 has no grab hint because its magnet grabs by itself, and only Test_A2
    /// has a lever to point at.
    /// </summary>
    public static TheoryData<string, string[], bool> Schemes => new()
    {
        { "Test_Control", ["TapToGrab: RELEASE TO GRAB", "DragToControl: HOLD AND DRAG TO FLY", "ReleaseToDrop: RELEASE TO DROP"], false },
        { "Test_B_1", ["TapToGrab: LET GO TO GRAB", "DragToControl: HOLD AND DRAG TO FLY", "ReleaseToDrop: RELEASE TO DROP"], false },
        { "Test_A1", ["DragToControl: HOLD AND DRAG TO FLY", "ReleaseToDrop: RELEASE TO DROP"], false },
        { "Test_A2", ["TapToGrab: Tap lever to grab", "DragToControl: HOLD AND DRAG TO FLY", "ReleaseToDrop: Tap lever To Drop"], true },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void EachSchemeIsTaughtStepByStepAndTheLevelIsWonByFollowingIt(string config, string[] steps, bool leverHands)
    {
        using var run = new GameRun(level: TutorialNumber, config: config, autoplay: true);
        run.UntilLevelShown();
        var lesson = TutorialManager.Instance!;
        var gameplay = GameplayManager.Instance!;
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        var peg = lesson.tutorialPickable!.peg!;
        // The text is built when it is read, so a failure reports the autopilot's state and the
        // steps left at that moment.
        run.Status = () => $"{config}: the autopilot is at {pilot.State}; {lesson.steps.Count} steps left.";
        Assert.Equal(0.5f * TutorialManager.ThresholdFactor, gameplay.distanceThreshold, 4);
        // The glow is read before the run starts and again after the win, where it must be exactly
        // zero.
        Assert.True(peg.Material.GetFloat(Material.EmissionIntensityProperty) > 0, "the peg does not glow before the grab");

        var log = new HintLog(lesson);
        // Sampling sits inside the condition so that it happens at each check; only the
        // autopilot's win count ends the wait before the limit of 3600.
        var won = run.Until(() =>
        {
            log.Watch();
            return pilot.Wins > 0;
        }, 60 * 60);

        Assert.True(won, run.Status());
        // The sequence must match exactly, so a missing, extra or early hint fails, and the trace
        // in the message shows when the state changed.
        Assert.True(steps.SequenceEqual(log.Steps), $"hints {string.Join(" | ", log.Steps)}; " + string.Join("; ", log.Trace));
        Assert.True(lesson.IsFinished);
        Assert.True(log.WorstDriftWhileStopped < 1e-3f, $"the drone moved {log.WorstDriftWhileStopped} while the lesson held it");
        Assert.Equal(leverHands, log.GrabHandShown);
        Assert.Equal(leverHands, log.DropHandShown);
        // The Control scheme names the grab at the grab itself, and the lever scheme waits over the piece instead.
        if (config is "Test_Control" or "Test_A2") Assert.False(log.GetCloserShown);
        Assert.Equal(0f, peg.Material.GetFloat(Material.EmissionIntensityProperty));
        Assert.Equal(TutorialNumber + 1, Hoist.Game.Frame.LevelManager.Instance!.CurrentLevel);
    }

    /// <summary>The tutorial shown with its splash gone, and play started by a tap.</summary>
    private static (GameRun Run, TutorialManager Lesson) StartLesson(string config)
    {
        var run = new GameRun(level: TutorialNumber, config: config);
        run.UntilLevelShown();
        // The tap comes only after the splash is gone, so that it lands on the level; the
        // `started` check then confirms it. The caller takes over the returned run and has to
        // dispose it.
        Assert.True(run.Until(() => Objects.Find("Splash") == null, 120), "the splash stayed up");
        PointerInput.Tap(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        run.Frames(2);
        Assert.True(GameplayManager.Instance!.started, "the tap did not start play");
        return (run, TutorialManager.Instance!);
    }

    [Fact]
    public void TheDroneIgnoresTheFingerWhileTheLessonWaitsForTheGrabAndFliesAgainAfterIt()
    {
        // Autoplay is used just to bring the drone to the point where the lesson stops it.
        using var run = new GameRun(level: TutorialNumber, config: "Test_Control", autoplay: true);
        run.UntilLevelShown();
        var lesson = TutorialManager.Instance!;
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        Assert.True(run.Until(() => lesson.IsDroneStopped, 60 * 20), $"the lesson never held the drone for the grab; the autopilot is at {pilot.State}");
        pilot.Enabled = false; // from here on the test's own finger: the pilot's is still down
        var drone = lesson.player!.Transform;
        var heldAt = drone.Position;
        var far = new Vector2(Screen.Width * 0.95f, Screen.Height * 0.9f);
        // The move reuses the autopilot's pointer, which is still pressed, and pulls it far
        // towards a corner. A drone that listened would fly off clearly within sixty frames.
        PointerInput.Move(DroneAutopilot.SteerPointer, far);
        run.Frames(60);
        Assert.True(Vector3.Distance(heldAt, drone.Position) < 1e-3f, $"the held drone moved to {drone.Position}");
        Assert.False(lesson.tutorialPickable!.IsGrabbed);

        PointerInput.Release(DroneAutopilot.SteerPointer, far); // "release to grab"
        // Both must hold in the same check: the piece is grabbed and the lesson has let go of the
        // drone.
        Assert.True(run.Until(() => lesson.tutorialPickable.IsGrabbed && !lesson.IsDroneStopped, 60), "lifting the finger did not grab and free the drone");
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        PointerInput.Press(DroneAutopilot.SteerPointer, centre);
        // The press gets a frame of its own, so the drag of 0.3 screen widths is measured from the
        // centre.
        run.Frames(1);
        PointerInput.Move(DroneAutopilot.SteerPointer, centre + new Vector2(Screen.Width * 0.3f, 0));
        run.Frames(30);
        Assert.True(drone.Position.X > heldAt.X + 0.3f, $"the freed drone did not follow the finger: {heldAt.X:0.00} to {drone.Position.X:0.00}");
    }

    [Theory]
    [InlineData("Test_A1", true)]
    [InlineData("Test_B_1", true)]
    [InlineData("Test_Control", false)]
    public void TheGetCloserHintShowsThreeSecondsIntoTheLessonExceptWithControl(string config, bool shown)
    {
        var (run, lesson) = StartLesson(config);
        using var _ = run;
        // At sixty frames to the second, the two checks fall about two and four seconds into play,
        // on either side of the three-second mark. With Test_Control the hint must still be hidden
        // at the second one.
        run.Frames(60 * 2);
        Assert.False(lesson.releaseToGrabTuto!.ActiveSelf);
        run.Frames(60 * 2);
        Assert.Equal(shown, lesson.releaseToGrabTuto.ActiveSelf);
        Assert.False(lesson.IsDroneStopped);
    }

    [Fact]
    public void TheArrowOnThePiecesSidePulsesOnlyWhileTheDroneIsMoreThanThreeUnitsAway()
    {
        var (run, lesson) = StartLesson("Test_Control");
        using var _ = run;
        var block = lesson.tutorialPickable!;
        var drone = lesson.player!.Transform;
        // `dx` is the block's offset from the drone: at -4.2 it is over three units to the left
        // and lights the left arrow, while 2.5 and -2.9 are within three and light neither.
        foreach (var (dx, left, right) in new[] { (-4.2f, true, false), (3.5f, false, true), (2.5f, false, false), (-2.9f, false, false) })
        {
            var body = block.GetComponent<Rigidbody>()!;
            // A kinematic body is not moved by gravity or contacts, so the offset set here lasts
            // until the arrows are read.
            body.isKinematic = true;
            block.Transform.Position = new Vector3(drone.Position.X + dx, block.Transform.Position.Y, 0);
            run.Frames(2);
            Assert.True((left, right) == (lesson.arrowL!.ActiveSelf, lesson.arrowR!.ActiveSelf), $"block {dx} from the drone: left {lesson.arrowL.ActiveSelf}, right {lesson.arrowR.ActiveSelf}");
        }
    }

    [Fact]
    public void ThePulsingArrowKeepsItsSizeThroughAPauseAndStaysBounded()
    {
        var (run, lesson) = StartLesson("Test_Control");
        using var _ = run;
        var block = lesson.tutorialPickable!;
        block.GetComponent<Rigidbody>()!.isKinematic = true;
        // An offset of 4.5 is past the three-unit limit, so the right arrow stays on and can be
        // measured.
        block.Transform.Position = new Vector3(lesson.player!.Transform.Position.X + 4.5f, block.Transform.Position.Y, 0);
        run.Frames(2);
        Assert.True(lesson.arrowR!.ActiveSelf);
        var arrow = lesson.arrowR.Transform;
        var sizes = new List<float>();
        // Six hundred frames of pulsing give the smallest and largest size, which serve as the
        // bounds after the pause.
        for (var i = 0; i < 600; i++)
        {
            run.Frames(1);
            sizes.Add(arrow.LocalScale.X);
        }
        Assert.InRange(sizes.Max() - sizes.Min(), 0.02f, 0.3f); // it pulses, a little
        var before = arrow.LocalScale;
        run.Host.Input.QueueBack();
        run.Frames(1);
        Assert.True(Hoist.Game.Screens.UIService.Instance!.Pause!.IsPaused);
        run.Frames(60 * 12);
        // The tolerance of 0.02 leaves room for the pulse to move a little before the pause takes
        // hold; over the 720 paused frames the size must not wander further.
        Assert.Equal(before.X, arrow.LocalScale.X, 0.02f);
        run.Host.Input.QueueBack();
        run.Frames(120);
        // Returning to the earlier range shows that the paused time did not add up into one large
        // change of size on resuming.
        Assert.InRange(arrow.LocalScale.X, sizes.Min() - 0.02f, sizes.Max() + 0.02f);
    }
}
