/*
 * Steps tweens through an EngineHost frame by frame and checks values, callbacks and handles at
 * chosen moments. xUnit makes a new instance of the class for each test, so each test starts with
 * its own host. Scene objects and tweens are created without naming that host, yet its RunFrames
 * moves them. A frame is 1/60 s, so 30 frames are halfway through a 1 s tween. Tests that expect
 * an exact value part-way use a linear ease or curve, which lets the number be worked out by
 * proportion.
 */
using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly EngineHost host = new();

    private static Transform Thing(string name = "Thing") => new SceneObject(name).Transform;

    [Fact]
    public void MoveRunsOverItsDurationAndCompletesOnce()
    {
        var t = Thing();
        var completed = 0;
        var tween = t.TweenLocalMove(new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.RunFrames(30);
        Assert.Equal(3f, t.LocalPosition.X, 3);
        Assert.True(tween.IsActive);
        host.RunFrames(30);
        Assert.Equal(new Vector3(6, 0, 0), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // Frames after the end would show a second completion call.
        host.RunFrames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        var t = Thing();
        var started = 0;
        t.TweenLocalMoveY(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.RunFrames(15);
        t.LocalPosition = new Vector3(1, 2, 3); // moved by someone else during the delay
        // That makes 29 frames, one short of the 0.5 s delay, so the tween must not have started
        // or touched the position.
        host.RunFrames(14);
        Assert.Equal(0, started);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        // At 45 frames the tween is 0.25 s into its 0.5 s, halfway from 2 to 10, which is 6. A
        // start value taken at creation, 0, would give 5.
        host.RunFrames(16);
        Assert.Equal(1, started);
        Assert.Equal(6f, t.LocalPosition.Y, 2);
        Assert.Equal(1f, t.LocalPosition.X); // the other axes are left alone
        host.RunFrames(15);
        Assert.Equal(10f, t.LocalPosition.Y, 4);
    }

    /// <summary>
    /// One pass takes 1 s and covers 0 to 2. At 1.25 s the second pass is a quarter done: Restart
    /// gives 0.5, Yoyo 2 - 0.5 = 1.5, Incremental 2 + 0.5 = 2.5. At 2.5 s Yoyo runs forwards again
    /// and is at 1, while Incremental has 4 + 1 = 5. The steps count finished passes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.5f, 1)]
    [InlineData(LoopType.Yoyo, 1.25f, 1.5f, 1)]
    [InlineData(LoopType.Incremental, 1.25f, 2.5f, 1)]
    [InlineData(LoopType.Yoyo, 2.5f, 1f, 2)]
    [InlineData(LoopType.Incremental, 2.5f, 5f, 2)]
    public void LoopsFollowTheirType(LoopType type, float seconds, float expectedX, int expectedSteps)
    {
        var t = Thing();
        var steps = 0;
        t.TweenLocalMoveX(2f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        host.RunFrames((int)MathF.Round(seconds * 60));
        Assert.Equal(expectedX, t.LocalPosition.X, 2);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void YoyoWithAnEvenCountEndsAtTheStart()
    {
        var t = Thing();
        t.LocalScale = new Vector3(2);
        var done = false;
        // The scale goes from 2 to 3 and back in two passes of 0.25 s, 30 frames together;
        // completing must leave it at 2, not at the target.
        t.TweenScale(3f, 0.25f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        host.RunFrames(31);
        Assert.True(done);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    [Fact]
    public void IncrementalRelativeRotationSpinsSteadily()
    {
        var t = Thing();
        var spin = t.TweenLocalRotate(new Vector3(0, 0, -5), 0.2f).SetEase(Ease.Linear).SetRelative().SetLoops(-1, LoopType.Incremental);
        host.RunFrames(120); // 2 s = 10 passes of -5 degrees
        // Ten passes add up to -50 degrees, which reads as 310.
        Assert.Equal(310f, t.LocalEulerAngles.Z, 1);
        Assert.True(spin.IsActive);
        // A loop count of -1 has no end, so Kill is what stops it. The next 12 frames are one more
        // pass and would bring the angle to 305.
        spin.Kill();
        host.RunFrames(12);
        Assert.Equal(310f, t.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void AbsoluteEulerRotationTurnsTheShortWay()
    {
        var t = Thing();
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        t.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        // The short way from 350 to 10 is 20 degrees through 0, so halfway is 0. Rounding may put
        // the angle just above 0 or just below 360, and both are accepted.
        Assert.True(MathF.Abs(t.LocalEulerAngles.Z) < 0.5f || MathF.Abs(t.LocalEulerAngles.Z - 360f) < 0.5f);
    }

    [Fact]
    public void SequencePlaysItsPartsInOrder()
    {
        var a = Thing("A");
        var b = Thing("B");
        var log = new List<string>();
        // Join starts b together with the part before it, and Insert uses a time on the timeline,
        // not the place in the chain. So a runs from 0 to 0.5 s, b from 0 to 0.25, the insert from
        // 0.1 to 0.15, the interval to 0.75 and the way back to 1.25.
        var seq = Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(a.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(b.TweenLocalMoveX(1f, 0.25f).OnComplete(() => log.Add("b")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("interval"))
            .Append(a.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("a-back")))
            .Insert(0.1f, Tween.To(() => 0f, _ => { }, 1f, 0.05f).OnComplete(() => log.Add("insert")))
            .OnComplete(() => log.Add("done"));
        host.RunFrames(15);
        Assert.Equal(0.5f, a.LocalPosition.X, 2);
        // 50 frames are about 0.83 s, just after the way back has begun at 0.75 s. The insert
        // comes second in the log although it was added last.
        host.RunFrames(35);
        Assert.Equal(new[] { "begin", "insert", "b", "a", "interval", "a-back" }, log);
        host.RunFrames(10);
        Assert.Equal(0.5f, a.LocalPosition.X, 3);
        host.RunFrames(16);
        Assert.Equal(0f, a.LocalPosition.X, 3);
        Assert.Equal("done", log[^1]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void RestartingSequenceRunsItsCallbacksEveryPass()
    {
        var t = Thing();
        var calls = 0;
        Tween.Sequence().Append(t.TweenLocalMoveX(1f, 0.25f).SetEase(Ease.Linear)).AppendCallback(() => calls++).SetLoops(3);
        // A pass is 15 frames, so this is 5 frames into the second, with X near 0.33.
        host.RunFrames(20);
        Assert.Equal(1, calls);
        Assert.True(t.LocalPosition.X < 0.5f); // rewound for the second pass
        // 60 frames are past the 45 that three passes need; the callback at the very end of the
        // last pass must still run.
        host.RunFrames(40);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void YoyoSequencePlaysItsTimelineBackwards()
    {
        var t = Thing();
        var inner = Thing("Inner");
        var calls = 0;
        // One pass lasts 1.25 s: X from 0 to 0.5, the nested sequence to 0.75, Y to 1.25. On the
        // way back, elapsed time s stands at 2.5 - s on the timeline, so 2.25 s reads as 0.25.
        Tween.Sequence()
            .Append(t.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.Sequence().Append(inner.TweenLocalMoveZ(2f, 0.25f).SetEase(Ease.Linear)).AppendCallback(() => calls++))
            .Append(t.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.RunFrames(60); // 1 s: x done, the nested sequence done, y halfway
        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.Equal(0.5f, t.LocalPosition.Y, 3);
        Assert.Equal(2f, inner.LocalPosition.Z, 4);
        Assert.Equal(1, calls);
        host.RunFrames(30); // 1.5 s: 0.25 s into the way back, at 1.0 on the timeline
        Assert.Equal(1f, t.LocalPosition.X, 3);
        Assert.Equal(0.5f, t.LocalPosition.Y, 2);
        host.RunFrames(45); // 2.25 s: at 0.25 on the timeline
        Assert.Equal(0.5f, t.LocalPosition.X, 2);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
        Assert.Equal(0f, inner.LocalPosition.Z, 4);
        host.RunFrames(30); // past the end: everything back at the start
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(0f, inner.LocalPosition.Z, 4);
        Assert.Equal(1, calls); // callbacks stay silent on the way back
    }

    [Fact]
    public void KillAndCompleteRunTheRightCallbacks()
    {
        var t = Thing();
        var log = new List<string>();
        var killed = t.TweenLocalMoveX(5f, 1f).OnComplete(() => log.Add("complete1")).OnKill(() => log.Add("kill1"));
        var completed = t.TweenScale(4f, 1f).OnComplete(() => log.Add("complete2")).OnKill(() => log.Add("kill2"));
        host.RunFrames(10);
        // Kill leaves the value where it is and runs only OnKill. Complete jumps to the end value
        // and runs OnComplete, then OnKill.
        killed.Kill();
        completed.Complete();
        Assert.Equal(new[] { "kill1", "complete2", "kill2" }, log);
        Assert.Equal(new Vector3(4), t.LocalScale);
        Assert.True(t.LocalPosition.X is > 0f and < 5f);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = Thing("A");
        var b = Thing("B");
        var aDone = false;
        a.TweenLocalMoveX(1f, 1f);
        a.TweenScale(2f, 1f).OnComplete(() => aDone = true);
        var other = b.TweenLocalMoveX(1f, 1f);
        Assert.True(Tween.IsTweening(a));
        // With complete set, both of a's tweens jump to their ends and run OnComplete before they
        // stop. The result is the number of tweens stopped, so b's is not in it.
        Assert.Equal(2, Tween.Kill(a, complete: true));
        Assert.True(aDone);
        Assert.Equal(new Vector3(2), a.LocalScale);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tween.Kill(b.SceneObject)); // a scene object names its transform's tweens too
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsStorage()
    {
        var t = Thing();
        var first = t.TweenLocalMoveX(1f, 0.1f);
        host.RunFrames(10);
        Assert.False(first.IsActive);
        var second = t.TweenLocalMoveY(1f, 1f); // takes the pooled object back
        // Both calls go through the old handle and must do nothing. A Kill that got through would
        // end the second tween at once, and endless loops would keep it active after its 1 s.
        first.Kill();
        first.SetLoops(-1);
        Assert.True(second.IsActive);
        host.RunFrames(61);
        Assert.False(second.IsActive);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
    }

    [Fact]
    public void KillingASequenceAtOnceLeavesThePoolSound()
    {
        var t = Thing();
        // The sequence is killed before any frame has run, so its parts never start; the frame
        // that follows lets the system finish clearing them.
        Tween.Sequence().Append(t.TweenLocalMoveX(1f, 1f)).Append(t.TweenLocalMoveY(1f, 1f)).Kill();
        host.RunFrames(1);
        var system = TweenSystem.For(host);
        Assert.Equal(0, system.ActiveCount);
        var pooled = system.PooledCount;
        var value = 0f;
        // If an object had gone into the pool twice, these two tweens could end up sharing it.
        // Correct progress, two active tweens and a pool smaller by exactly two rule that out.
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        t.TweenScale(2f, 1f);
        host.RunFrames(30);
        Assert.Equal(0.5f, value, 3); // each tween moves once per frame, not twice
        Assert.Equal(2, system.ActiveCount);
        Assert.Equal(pooled - 2, system.PooledCount);
    }

    [Fact]
    public void DestroyedTargetStopsItsTweenQuietly()
    {
        var t = Thing();
        var calls = 0;
        var tween = t.TweenLocalMoveX(1f, 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => { });
        // A delayed call has no target of its own, so SetLink ties its life to the scene object.
        var linked = Tween.DelayedCall(0.5f, () => calls++).SetLink(t.SceneObject);
        var inSequence = Tween.Sequence().Append(t.TweenScale(2f, 0.5f)).AppendCallback(() => calls += 100);
        host.RunFrames(5);
        host.Destroy(t.SceneObject);
        host.RunFrames(60);
        Assert.False(tween.IsActive);
        Assert.False(linked.IsActive);
        // The sequence's callback adds 100 and the others 1 each, so exactly 100 means that
        // neither OnComplete, OnKill nor the linked call ran.
        Assert.Equal(100, calls); // the sequence goes on without its dead part
        Assert.False(inSequence.IsActive);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeStandsStill()
    {
        var t = Thing();
        host.Time.TimeScale = 0f;
        var scaled = t.TweenLocalMoveX(1f, 0.5f);
        var fired = false;
        t.TweenLocalMoveY(1f, 0.5f).SetUpdate(true);
        Tween.DelayedCall(0.25f, () => fired = true, unscaledTime: true);
        // With the time scale at 0 the frames still advance unscaled time, 31 of them just past
        // 0.5 s. The scaled tween must stay at exactly 0 and remain active.
        host.RunFrames(31);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        Assert.True(fired);
        Assert.True(scaled.IsActive);
    }

    [Fact]
    public void FloatDelayedCallAndCurveTweens()
    {
        var value = 0f;
        var called = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 1)).SetDelay(0.5f);
        Tween.DelayedCall(0.5f, () => called++);
        // At 0.5 s the delayed call fires while the curve tween only reaches the end of its delay.
        // After 60 frames it is halfway, at 5, and after 90 at exactly 10.
        host.RunFrames(30);
        Assert.Equal(1, called);
        Assert.Equal(0f, value, 4);
        host.RunFrames(30);
        Assert.Equal(5f, value, 2);
        host.RunFrames(30);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void UiAndMaterialTweensChangeTheirProperty()
    {
        var canvas = UiFactory.CreateCanvas("Canvas", 0, 0.5f);
        var image = new SceneObject("Image", canvas.Transform).AddComponent<Image>();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var material = new Hoist.Engine.Rendering.Material(Color.White);
        image.TweenColor(new Color(1, 0, 0, 1), 0.5f);
        image.RectTransform.TweenAnchorPos(new Vector2(100, -50), 0.5f);
        image.RectTransform.TweenSize(new Vector2(20, 40), 0.5f);
        group.TweenFade(0f, 0.5f);
        material.TweenFade(0.25f, 0.5f);
        // No ease is set here, so only the values after the 0.5 s end are compared.
        host.RunFrames(31);
        Assert.Equal(new Color(1, 0, 0, 1), image.color);
        Assert.Equal(new Vector2(100, -50), image.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(20, 40), image.RectTransform.SizeDelta);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.25f, material.Color.A);
        // The material fade may change alpha only, so red keeps its starting 1.
        Assert.Equal(1f, material.Color.R);
    }

    [Fact]
    public void SetFromOverridesTheStartValue()
    {
        var t = Thing();
        t.LocalPosition = new Vector3(1, 2, 3);
        t.TweenScale(1f, 1f).SetFrom(0f).SetEase(Ease.Linear);
        t.TweenLocalMoveY(10f, 1f).SetFrom(0f).SetEase(Ease.Linear);
        // Halfway from 0 to 10 is 5, where starting from the current Y of 2 would give 6. The
        // single number given to the scale's SetFrom applies to X and Z alike.
        host.RunFrames(30);
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        Assert.Equal(0.5f, t.LocalScale.Z, 3);
        Assert.Equal(5f, t.LocalPosition.Y, 3);
        Assert.Equal(1f, t.LocalPosition.X); // the other axes keep their values
        Assert.Equal(3f, t.LocalPosition.Z);
    }

    [Fact]
    public void PunchAndShakeEndWhereTheyBegan()
    {
        var t = Thing();
        t.LocalPosition = new Vector3(1, 1, 1);
        var peak = 0f;
        // The peak is recorded on the way, because the end values alone would also match if the
        // punch never moved anything.
        t.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 4).OnUpdate(() => peak = MathF.Max(peak, t.LocalScale.X));
        t.TweenShakePosition(0.5f, 0.3f);
        host.RunFrames(31);
        Assert.True(peak > 1.2f);
        // Exact equality: no leftover offset from the punch or the shake may stay behind.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(new Vector3(1, 1, 1), t.LocalPosition);
    }
}
