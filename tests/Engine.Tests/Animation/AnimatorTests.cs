/*
 * Exercises a single-layer animator against the shared button controller: triggers, conditions,
 * looping, events, time scale, scene loading and load errors. The constructor stores the
 * controller as content and creates the host; most tests then call `Button` for a fresh object
 * tree, set parameters or call Play, run a number of frames and compare the pose with values
 * worked out from the keys. Sixty frames make one second, so 15 frames reach 0.25 s. Disposing the
 * fixture ends each test.
 */
using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Serialization;
using Hoist.Engine.Tests.Content;

namespace Hoist.Engine.Tests.Animation;

using Resources = Hoist.Engine.Resources.Resources;

public sealed class AnimatorTests : IDisposable
{
    private readonly ContentFixture content = new();
    private readonly EngineHost host;

    public AnimatorTests()
    {
        content.Write("resources/" + ButtonController.Path + ".json", ButtonController.Json);
        host = content.Host();
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Builds the tree the controller's curves address: paths "Lid" and "Lid/Glow" must match these
    /// names, and the PulseCounter on the root takes the events and the animated `level`. No frame
    /// has run yet when it returns.
    /// </summary>
    private (Animator Animator, PulseCounter Counter) Button()
    {
        var o = new SceneObject("Button");
        var lid = new SceneObject("Lid", o.Transform);
        new SceneObject("Glow", lid.Transform);
        var counter = o.AddComponent<PulseCounter>();
        var animator = o.AddComponent<Animator>();
        animator.controller = Resources.Load<AnimatorController>(ButtonController.Path);
        return (animator, counter);
    }

    [Fact]
    public void TriggerMovesThroughStatesAndExitTimeReturns()
    {
        var (animator, counter) = Button();
        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
        animator.SetTrigger("Down");
        host.RunFrames(1);
        Assert.Equal("Pressed", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("Down")); // used up by the transition
        // Pressed goes from 0 to -10 in 0.5 s, so 15 frames, or 0.25 s, give about -5. The
        // tolerance is one decimal.
        host.RunFrames(15);
        Assert.Equal(-5f, animator.Transform.LocalPosition.Y, 1);
        Assert.Equal(new[] { "pressed" }, counter.Marks);
        // 31 frames in all pass the clip's 0.5 s end, so exit time 1 leads back to Idle. The mark
        // at time 0 must not fire again on the way out.
        host.RunFrames(16);
        Assert.True(animator.IsInState("Idle"));
        Assert.Single(counter.Marks);
    }

    [Fact]
    public void LoopingClipFollowsItsKeysAndFiresEventsOncePerPass()
    {
        var (animator, counter) = Button();
        // The scale rises from 1 to 1.2 by 0.5 s and falls back by 1 s, so it is 1.1 at 0.25 s and
        // again at 0.75 s. Different axes are read because the one `localScale` curve drives all
        // three.
        host.RunFrames(15);
        Assert.Equal(1.1f, animator.Transform.LocalScale.X, 2);
        Assert.Equal(1.1f, animator.Transform.LocalScale.Z, 2);
        host.RunFrames(30);
        Assert.Equal(1.1f, animator.Transform.LocalScale.Y, 2);
        Assert.Equal(1, counter.Pulses);
        host.RunFrames(30); // 1.25 s: the second pass
        Assert.Equal(1.1f, animator.Transform.LocalScale.X, 2);
        // The event sits at 0.5 s of each pass, so it fires at 0.5 and 1.5 s; the third would come
        // at 2.5 s, after the 140 frames run here.
        host.RunFrames(65); // 2.33 s
        Assert.Equal(2, counter.Pulses);
    }

    [Fact]
    public void BoolFloatAndIntConditionsAllHaveToHold()
    {
        var (animator, counter) = Button();
        host.RunFrames(1);
        // Fast needs Speed above 2 and Mode equal to 3. Speed alone is met here, as Mode starts at
        // its default of 1.
        animator.SetFloat("Speed", 3f);
        host.RunFrames(2);
        Assert.True(animator.IsInState("Idle")); // Mode is still 1
        animator.SetInteger("Mode", 3);
        host.RunFrames(1);
        Assert.True(animator.IsInState("Fast"));

        animator.Play("Idle");
        // Mode is still 3, so Speed has to drop to keep the Fast transition from holding as well
        // when Open is set.
        animator.SetFloat("Speed", 0f);
        animator.SetBool("Open", true);
        host.RunFrames(31); // the switch takes the first frame, then half a second of the clip
        Assert.True(animator.IsInState("Opened"));
        var lid = animator.Transform.Find("Lid")!;
        // Half of the one-second clip gives 45 of 90 degrees and a level of 2 out of 4. Glow's key
        // holds 0 until 0.5 s and then switches it on.
        Assert.Equal(45f, lid.LocalEulerAngles.Z, 0);
        Assert.True(lid.Find("Glow")!.SceneObject.ActiveSelf);
        Assert.Equal(2f, counter.level, 1);
        animator.SetBool("Open", false);
        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void ChildTargetsTakeTheFirstPoseOnEntry()
    {
        var (animator, _) = Button();
        var glow = animator.Transform.Find("Lid/Glow")!.SceneObject;
        animator.Play("Opened");
        // No frame has run, so the pose comes from Play itself. A counter's level is 0 from the
        // start, which makes Glow the telling check.
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0f, animator.GetComponent<PulseCounter>()!.level);
    }

    [Fact]
    public void PlayJumpsIntoAStateAtANormalisedTime()
    {
        var (animator, _) = Button();
        // The time is a share of the clip, not seconds: 0.5 of the 0.5 s clip is 0.25 s, where the
        // height is -5.
        animator.Play("Pressed", 0, 0.5f);
        Assert.True(animator.IsInState("Pressed"));
        Assert.Equal(-5f, animator.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.5f, animator.CurrentNormalizedTime, 3);
    }

    [Fact]
    public void UnscaledAnimatorPlaysAtTimeScaleZeroAndSpeedScales()
    {
        var (unscaled, _) = Button();
        var (scaled, _) = Button();
        var (fast, _) = Button();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        fast.speed = 2f;
        // After 15 frames the double-speed animator is at 0.5 s, the peak of 1.2, while the others
        // are at 0.25 s. With the time scale at 0 only the unscaled one goes on to the peak; the
        // scaled one stays at 1.1.
        host.RunFrames(15);
        Assert.Equal(1.2f, fast.Transform.LocalScale.X, 2);
        host.Time.TimeScale = 0f;
        host.RunFrames(15);
        Assert.Equal(1.2f, unscaled.Transform.LocalScale.X, 2);
        Assert.Equal(1.1f, scaled.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ReenablingStartsOverFromTheDefaultState()
    {
        var (animator, _) = Button();
        animator.Play("Opened");
        host.RunFrames(2);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void SceneFileGivesAnAnimatorItsControllerByPath()
    {
        content.Write("scenes/Anim.json", """
        { "objects": [ { "name": "Button", "components": [
            { "type": "PulseCounter" },
            { "type": "Animator", "controller": "Animators/Button", "updateMode": "UnscaledTime", "speed": 2 } ] } ] }
        """);
        host.Scenes.LoadSceneNow("Anim");
        var animator = Objects.FindFirstOfType<Animator>()!;
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);
        host.Time.TimeScale = 0f;
        host.RunFrames(16); // 0.27 s at double speed: just past the middle of the pass
        // 16 frames at speed 2 reach 0.533 s. The fall from 1.2 to 1 has then covered about 0.013,
        // giving 1.187, and the event at 0.5 s has fired once.
        Assert.Equal(1.19f, animator.Transform.LocalScale.X, 2);
        Assert.Equal(1, animator.GetComponent<PulseCounter>()!.Pulses);
    }

    [Fact]
    public void WithoutAControllerEverythingIsANoOp()
    {
        var animator = new SceneObject("Bare").AddComponent<Animator>();
        animator.SetTrigger("Down");
        animator.Play("Idle");
        host.RunFrames(2);
        Assert.Equal("", animator.GetCurrentStateName());
    }

    /// <summary>
    /// Each row swaps one piece of the working controller for a broken one and names the message
    /// expected. The last row removes the exit-time flag from Pressed's only transition, which has
    /// no conditions either.
    /// </summary>
    [Theory]
    [InlineData("\"to\": \"Pressed\"", "\"to\": \"Gone\"", "unknown state 'Gone'")]
    [InlineData("\"parameter\": \"Open\", \"mode\": \"If\"", "\"parameter\": \"Opne\", \"mode\": \"If\"", "unknown parameter 'Opne'")]
    [InlineData("\"parameter\": \"Speed\", \"mode\": \"Greater\"", "\"parameter\": \"Speed\", \"mode\": \"If\"", "cannot test Float parameter 'Speed'")]
    [InlineData("\"hasExitTime\": true, ", "", "neither a condition nor an exit time")]
    public void BrokenControllerFailsToLoad(string from, string to, string expected)
    {
        // Replace returns the text unchanged when `from` is not found, so the rows must match the
        // JSON's spacing exactly; otherwise the controller loads and the expected exception never
        // comes.
        content.Write("resources/Animators/Broken.json", ButtonController.Json.Replace(from, to));
        var e = Assert.Throws<ContentException>(() => Resources.Load<AnimatorController>("Animators/Broken"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("Broken.json", e.Message);
    }
}
