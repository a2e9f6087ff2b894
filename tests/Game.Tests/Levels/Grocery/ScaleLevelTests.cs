using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Grocery;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Levels.Grocery;

/// <summary>The weighing level as shipped ("Level_6_1": five kilograms on a ten-mark dial) and the dial's rules.</summary>
public sealed class ScaleLevelTests
{
    private const string FirstScale = "Level_6_1";

    private static Vector3 PanSpot(GroceryStoreScale scale, float x, Pickable p) =>
        new(x, scale.Transform.Parent!.Find("Pan")!.SceneObject.GetComponent<BoxCollider>()!.Bounds.Max.Y + GroceryPlanHalfHeight(p) + 0.02f, 0);

    private static float GroceryPlanHalfHeight(Pickable p) => Hoist.Game.Debug.Autopilot.GroceryPlan.HalfHeight(p);

    [Fact]
    public void TheNeedleShowsTheWeightAtMinusThirtySixDegreesAKiloAndTheTargetWinsOnceShown()
    {
        using var run = new ShopLevelRun(FirstScale);
        var scale = Objects.FindFirstOfType<GroceryStoreScale>()!;
        Assert.Equal(-36f, scale.Step);
        Assert.False(run.Manager.IsWinCheckOn);
        var reached = 0;
        scale.OnTargetWeightReached += () => reached++;

        // Four kilos: the needle comes round to 144 degrees, but four is not the target.
        ShopLevelRun.Put(run.Piece("Coconut1"), PanSpot(scale, -0.45f, run.Piece("Coconut1")));
        ShopLevelRun.Put(run.Piece("Apple1"), PanSpot(scale, 0.45f, run.Piece("Apple1")));
        run.Frames(600);
        Assert.Equal(4f, scale.CurrentWeightInScale);
        var needle = scale.scaleArrow!.Transform;
        Assert.InRange(MathUtil.Angle(Vector3.UnitY, needle.Up), 141f, 147f);
        Assert.Equal(0, reached);
        Assert.False(run.Manager.WinCalled);

        // Swap the apple for a banana: five kilos, and the win comes only once the needle has swung within 3 degrees.
        ShopLevelRun.Put(run.Piece("Apple1"), new Vector3(-1.7f, 0.4f, 0));
        ShopLevelRun.Put(run.Piece("Banana1"), PanSpot(scale, 0.45f, run.Piece("Banana1")));
        Assert.True(run.Until(() => scale.CurrentWeightInScale == 5f, 120));
        Assert.True(MathF.Abs(scale.NeedleDeviation(5f)) >= GroceryStoreScale.NeedleTolerance);
        Assert.True(run.Until(() => run.Manager.WinCalled, 600), $"no win at {scale.CurrentWeightInScale} kg");
        Assert.Equal(1, reached);
        Assert.InRange(MathUtil.Angle(Vector3.UnitY, needle.Up), 177f, 180f);
        run.Frames(60);
        Assert.Equal(1, reached);
        Assert.False(scale.IsWeighing);
    }

    [Fact]
    public void KnockingFruitOffScreenLosesOnlyOnceTheRestCanNoLongerMakeTheTarget()
    {
        using var run = new ShopLevelRun(FirstScale);
        var solver = Objects.FindFirstOfType<GroceryScaleWeightLevelWinSolver>()!;
        // Thrown from above the others, so each flies out on its own.
        void Knock(string name, float speed)
        {
            var p = run.Piece(name);
            ShopLevelRun.Put(p, p.Transform.Position with { Y = 3.5f });
            p.GetComponent<Rigidbody>()!.velocity = new Vector3(speed, 2f, 0);
        }

        // Ten kilos in all: losing the coconut and a banana leaves exactly five, still enough.
        Knock("Coconut1", 14f);
        Knock("Banana1", -14f);
        Assert.True(run.Until(() => solver.currentInScreenPickables.Count == 4, 300), "the knocked fruit never reached the walls");
        run.Frames(60);
        Assert.Equal(5f, solver.WeightInScreen);
        Assert.False(run.Manager.LossCalled);

        // One more apple gone and four kilos can never weigh five.
        var lost = 0;
        run.Manager.OnGameLost += () => lost++;
        Knock("Apple1", -14f);
        Assert.True(run.Until(() => lost > 0, 300), "knocking a third fruit away did not lose");
        Knock("Orange1", 14f);
        run.Frames(120);
        Assert.Equal(1, lost);
        Assert.Equal(new[] { PopupType.LostPopup }, UIService.Instance!.OpenedPopups.Where(p => p != PopupType.Ranking)); // the ranking may greet the level
    }

    [Fact]
    public void WithTheVacuumRunningEightKilosOnThePanCompleteTheLevelWhateverTheTarget()
    {
        using var run = new ShopLevelRun(FirstScale);
        var scale = Objects.FindFirstOfType<GroceryStoreScale>()!;
        run.Manager.player!.Transform.Find(Player.VacuumHoseLowName)!.SceneObject.SetActive(true);
        // The hose hangs right over the pan: keep it from sucking up the fruit this test weighs.
        foreach (var c in Objects.FindAllOfType<Hoist.Game.Levels.Vacuum.VacuumDistanceCalculator>()) c.isCheckInUpdate = false;
        // Two heavy crates of fruit, as far as the pan can tell: four kilos each.
        foreach (var (name, x) in new[] { ("Coconut1", -0.45f), ("Banana1", 0.45f) })
        {
            var p = run.Piece(name);
            p.GetComponent<PickableWeight>()!.Weight = 4f;
            ShopLevelRun.Put(p, PanSpot(scale, x, p));
        }
        Assert.True(run.Until(() => run.Manager.WinCalled, 600), $"no win with {scale.CurrentWeightInScale} kg on the pan");
        Assert.True(scale.completeLevelForcefully);
        Assert.Equal(GroceryStoreScale.VacuumNeedleRotation, scale.scaleArrow!.Transform.LocalRotation);
    }

    [Fact]
    public void ADialWithoutMarksLogsItAndTheWeightAloneDecides()
    {
        using var run = new ShopLevelRun(FirstScale);
        var scale = Objects.FindFirstOfType<GroceryStoreScale>()!;
        scale.scales.Clear();
        ShopLevelRun.Put(run.Piece("Coconut1"), PanSpot(scale, -0.45f, run.Piece("Coconut1")));
        ShopLevelRun.Put(run.Piece("Banana1"), PanSpot(scale, 0.45f, run.Piece("Banana1")));
        Assert.True(run.Until(() => run.Manager.WinCalled, 600), "a dial without marks can never show the target");
        Assert.Single(run.Log, l => l.Contains("the dial has no marks", StringComparison.Ordinal));
        Assert.Equal(Quaternion.Identity, scale.scaleArrow!.Transform.LocalRotation);
    }

    [Fact]
    public void AFruitStillInTheClawWeighsNothingWhenTheClawSetsItOnThePan()
    {
        using var run = new ShopLevelRun(FirstScale);
        var scale = Objects.FindFirstOfType<GroceryStoreScale>()!;
        var pan = scale.Transform.Parent!.Find("Pan")!.SceneObject.GetComponent<BoxCollider>()!.Bounds;
        var player = run.Manager.player!;
        var grapple = player.grapple!;
        var coconut = run.Piece("Coconut1");
        coconut.rb!.useGravity = false;
        coconut.rb.velocity = Vector3.Zero;
        coconut.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        run.Frames(2);
        if (!coconut.isGrabbed) player.grappleStrategy!.TryPickUp();
        run.Frames(60);
        Assert.True(coconut.isGrabbed && grapple.IsClosed, "the claw did not take the coconut");
        coconut.rb.useGravity = true;

        // The drone comes down over the pan until the coconut in its claw sits on it.
        var drone = player.GetComponent<Rigidbody>()!;
        var onPan = 0;
        for (var i = 0; i < 300; i++)
        {
            drone.velocity = (new Vector3(pan.Center.X, pan.Max.Y + 0.2f, 0) - player.Transform.Position) * 3f;
            run.Frames(1);
            if (!coconut.IsOnGoal) continue;
            Assert.True(coconut.isGrabbed);
            Assert.Equal(0f, scale.CurrentWeightInScale);
            onPan++;
        }
        Assert.True(onPan > 30, $"the coconut in the claw touched the pan for {onPan} frames only");
    }
}
