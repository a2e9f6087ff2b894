/*
 * Follows the vacuum from its button through the rewarded ad to the running hose, then checks how
 * the hose takes pieces in and lets them go. The button tests write a short delay into the store
 * before the run starts and step the clock across it. The hose tests build on VacuumRun, where the
 * hose is already out: BringToHose puts a piece under the head, time passes, and IsStored tells
 * whether it is now a child of the hose without a body. Unloading is set off by handing the hose's
 * collider straight to VacuumColliderHandler.OnTriggerEnter.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Vacuum;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.Levels;

public sealed class VacuumTests
{
    /// <summary>
    /// The hidden levels are those at 1 + 27k: 1, 28 = 1 + 27 and 55 = 1 + 2 * 27. Levels 2 and 27
    /// are the two ends of the stretch where the button does come.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(27, true)]
    [InlineData(28, false)]
    [InlineData(55, false)]
    public void TheVacuumButtonComesAfterTheDelayExceptOnTheFirstOfEveryTwentySevenLevels(int level, bool shown)
    {
        // The delay has to be in the store before the screens start, because the UI already holds
        // it when the test first looks.
        using var run = new ScreensRun(level: level, store: s => s.SetInt(UIManager.VacuumDelayKey, 3));
        // Only the level number decides here, whichever scene the number lands on: give it something to suck.
        if (!UIManager.VacuumWorksHere()) new SceneObject("SuckTrigger").AddComponent<VacuumDistanceCalculator>();
        var ui = UIManager.Instance!;
        Assert.Equal(3, ui.vaccumActivedelay);
        GameplayManager.Instance!.StartGame();
        // At 2.9 s the button is hidden for every row; 0.2 s later, at 3.1 s, the delay of 3 is
        // over and only the level number still decides.
        run.Seconds(2.9f);
        Assert.False(ui.vacuumBtn!.SceneObject.ActiveSelf);
        run.Seconds(0.2f);
        Assert.Equal(shown, ui.vacuumBtn.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Level_6_5", true)] // the pyramid's coconuts can be sucked and dropped on their places
    [InlineData("Level_6_2", false)] // nothing in the rotten-fruit shop carries a suck trigger: a paid vacuum would only take the claw
    [InlineData("Level_6_4", false)]
    public void TheButtonIsOfferedOnlyWhereTheHoseHasSomethingToSuck(string listName, bool shown)
    {
        using var run = new ScreensRun(level: ShippedLevels.NumberOf(listName), store: s => s.SetInt(UIManager.VacuumDelayKey, 1));
        GameplayManager.Instance!.StartGame();
        // 1.2 s is past the delay of 1, so a button that is still hidden is kept back by the scene
        // and not by the clock.
        run.Seconds(1.2f);
        Assert.Equal(shown, UIManager.Instance!.vacuumBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePressPlaysTheRewardedAdAndTheRewardFliesTheDroneHomeAndStartsTheHose()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(level: 2, ads: ads, store: s => s.SetInt(UIManager.VacuumDelayKey, 1));
        var ui = UIManager.Instance!;
        var drone = GameplayManager.Instance!.player!;
        var raised = 0;
        VacuumState.Activated += () => raised++;
        GameplayManager.Instance.StartGame();
        run.Seconds(1.1f);

        // No ad to show: the press only vibrates and the button stays.
        run.Click(ui.vacuumBtn!);
        Assert.Equal([HapticPreset.LightImpact], run.Haptics.Played);
        Assert.Empty(ads.Shown);
        Assert.True(ui.vacuumBtn!.SceneObject.ActiveSelf);

        ads.RewardedReady = true;
        run.Click(ui.vacuumBtn);
        Assert.Equal([AdFormat.Rewarded], ads.Shown);
        // Moves the drone about 2.24 away (2 across, 1 up), far more than the 0.3 allowed below,
        // so the check on flying home cannot pass by standing still.
        drone.Transform.Position += new System.Numerics.Vector3(2, 1, 0);
        // The reward comes while the ad is still up and the hide follows, the order in which an ad
        // watched to its end reports.
        ads.Reward();
        ads.Hide(AdFormat.Rewarded);
        Assert.False(ui.vacuumBtn.SceneObject.ActiveSelf);
        // The vacuum is not yet active 0.45 s after the ad has gone but is by 0.75 s; the flight
        // home falls in that wait.
        run.Seconds(0.45f);
        Assert.False(VacuumState.Active);
        run.Seconds(0.3f);
        Assert.True(VacuumState.Active);
        Assert.Equal(1, raised);
        Assert.True(System.Numerics.Vector3.Distance(drone.originalPos, drone.Transform.Position) < 0.3f, "the drone did not fly home");
        var hose = drone.Transform.Find(Player.VacuumHoseLowName)!.SceneObject;
        Assert.True(hose.ActiveSelf);
        run.Frames(2);
        // The claw is gone and no strategy turns taps into grabs any more; the hose's rope is out.
        Assert.False(drone.grapple!.SceneObject.ActiveSelf);
        Assert.All(drone.SceneObject.GetComponents<GrappleBaseStrategy>(), s => Assert.False(s.Enabled));
        Assert.True(hose.GetComponent<vacuum_hose>()!.ropeForVacuum!.ActiveSelf);
    }

    [Fact]
    public void TheSuckPowerScalesTheRadiusOnlyAboveThreeQuarters()
    {
        using var run = new GameRun(level: 2);
        run.UntilLevelShown();
        var calculator = Objects.FindFirstOfType<VacuumDistanceCalculator>()!;
        calculator.distanceToMeasure = 5f;
        // Above 75 the radius is 5 * power / 100: 76 gives 3.8 and 150 gives 7.5. At 75 and at 0
        // the measured 5 stays as it is, so an unset power does not shrink the reach to nothing.
        foreach (var (power, radius) in new[] { (75, 5f), (76, 3.8f), (100, 5f), (150, 7.5f), (0, 5f) })
        {
            // The new power counts only after RecalculateSuckDistance, so it is stored first.
            run.Host.Store.SetInt(VacuumDistanceCalculator.SuckPowerKey, power);
            calculator.RecalculateSuckDistance();
            Assert.Equal(radius, calculator.finalDistanceToMeasure, 4);
        }
    }

    [Fact]
    public void ANearPieceIsSuckedIntoItsSlotButAPlacedOneNeverIs()
    {
        using var run = new VacuumRun();
        var placed = run.Piece("BaseLeft");
        var loose = run.Piece("BaseRight");
        // Marked by hand: the flag alone must keep the hose off, wherever the piece lies.
        placed.isGoalAchieved = true;
        run.BringToHose(placed);
        // Longer than the 1.3 s in which the loose piece below is taken in, so the placed one had
        // time enough to be sucked.
        run.Screens.Seconds(1.5f);
        Assert.NotNull(placed.GetComponent<Rigidbody>());
        Assert.NotEqual(run.Hose.Transform, placed.Transform.Parent);

        run.BringToHose(loose);
        // Caught halfway: the piece still has its body, but kinematic, so physics does not pull
        // against the hose. A second later the body is gone and the piece is stored.
        run.Screens.Seconds(0.3f);
        Assert.True(loose.GetComponent<Rigidbody>()!.isKinematic, "held in place while the hose takes it");
        run.Screens.Seconds(1f);
        Assert.True(run.IsStored(loose));
        // The piece's cubeID is its index into the hose's slots. Local positions are compared
        // because the piece hangs under the hose by now and moves with it.
        var slot = run.Hose.cubeTargetPosition[loose.GetComponent<VacuumDistanceCalculator>()!.cubeID];
        Assert.True(System.Numerics.Vector3.Distance(slot.LocalPosition, loose.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void UnloadingNeedsTheRunningHoseAndDropsTheStoredPiecesOverTheirSlots()
    {
        using var run = new VacuumRun();
        var piece = run.Piece("BaseMiddle");
        run.BringToHose(piece);
        run.Screens.Seconds(1.2f);
        Assert.True(run.IsStored(piece));
        var unloading = Objects.FindFirstOfType<VacuumColliderHandler>()!;
        var hoseCollider = run.Hose.GetComponent<Collider>()!;

        // With the hose object inactive, the same trigger call must leave the piece stored; only
        // the second call, after switching it on again, may unload.
        run.Hose.SceneObject.SetActive(false);
        unloading.OnTriggerEnter(hoseCollider);
        run.Screens.Seconds(1f);
        Assert.True(run.IsStored(piece), "unloaded while the hose was off");

        run.Hose.SceneObject.SetActive(true);
        unloading.OnTriggerEnter(hoseCollider);
        run.Screens.Seconds(0.6f);
        Assert.False(run.IsStored(piece));
        // A kinematic body is accepted only when the piece is already on its goal, where the win
        // check may be holding it; anywhere else it must be free to fall.
        Assert.False(piece.GetComponent<Rigidbody>()!.isKinematic && !run.Gameplay.IsOnGoal(piece), "dropped, it falls or the win check has it");
        Assert.True(run.Screens.Until(() => piece.isGoalAchieved, 300), "the dropped piece did not settle in its slot");
    }

    [Fact]
    public void APlacedFirstPieceDoesNotStopTheHoseUnloadingTheNextOne()
    {
        // The hose is the one target for every piece, so the entry's index always names the first piece.
        using var run = new VacuumRun();
        var unloading = Objects.FindFirstOfType<VacuumColliderHandler>()!;
        var first = unloading.lstRightObjects[0].SceneObject.GetComponent<Pickable>()!;
        // Taken from the far end of the list so that it differs from the first piece, whose goal
        // flag is set below and would keep the hose from taking it.
        var later = unloading.lstRightObjects[^1].SceneObject.GetComponent<Pickable>()!;
        first.isGoalAchieved = true;
        var hoseCollider = run.Hose.GetComponent<Collider>()!;

        // This entry finds the hose empty. The one after the sucking must still unload, so an
        // entry with nothing to drop may not use the trigger up.
        unloading.OnTriggerEnter(hoseCollider);
        run.BringToHose(later);
        run.Screens.Seconds(1.2f);
        Assert.True(run.IsStored(later));
        unloading.OnTriggerEnter(hoseCollider);
        run.Screens.Seconds(1f);
        Assert.False(run.IsStored(later), "the stored piece stayed in the hose");
    }

    [Fact]
    public void InTheWashingShopASuckedFruitRidesInTheHoseWithItsBodyAndJoint()
    {
        using var run = new VacuumRun("Level_6_4");
        // The pattern also passes over pieces without a body, since null does not match it.
        var fruit = run.Gameplay.pickables.First(p => p.GetComponent<Rigidbody>() is { isKinematic: false });
        // A fruit without a joint is given one, so there is something the hose could wrongly take
        // off.
        var joint = fruit.SceneObject.GetComponent<ConfigurableJoint>() ?? fruit.SceneObject.AddComponent<ConfigurableJoint>();
        run.BringToHose(fruit);
        run.Hose.SuckObject(fruit.SceneObject, fruit.SceneObject, 0, false);
        run.Screens.Seconds(1.3f);
        // IsStored would be false here, as it asks for a piece without a body; parent and body are
        // therefore checked apart.
        Assert.Equal(run.Hose.Transform, fruit.Transform.Parent);
        Assert.NotNull(fruit.GetComponent<Rigidbody>());
        // The local variable keeps its reference even after the component is destroyed, so the
        // test asks whether it is alive instead of comparing with null.
        Assert.True(Component.Alive(joint), "the joint was taken off");
    }

    [Fact]
    public void ASlotNumberBeyondTheHoseIsReportedAndThePieceStillRidesAlong()
    {
        using var run = new VacuumRun();
        var piece = run.Piece("Capstone");
        // Set before the piece reaches the hose, because the number is used when it is sucked in.
        // The hose must log it and store the piece all the same, and unloading must work too.
        piece.GetComponent<VacuumDistanceCalculator>()!.cubeID = 99;
        run.BringToHose(piece);
        run.Screens.Seconds(1.5f);
        Assert.True(run.Log.Any(l => l.Contains("hose slot 99", StringComparison.Ordinal)), string.Join("\n", run.Log) + $" parent={piece.Transform.Parent?.SceneObject.Name} pos={piece.Transform.Position} hose={run.Hose.Transform.Position}");
        Assert.True(run.IsStored(piece));
        var unloading = Objects.FindFirstOfType<VacuumColliderHandler>()!;
        unloading.OnTriggerEnter(run.Hose.GetComponent<Collider>()!);
        run.Screens.Seconds(1f);
        Assert.False(run.IsStored(piece));
        // The mask leaves just the three flags of interest: each of them must be set on the new
        // body, while further constraints do not matter.
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
            piece.GetComponent<Rigidbody>()!.constraints & (RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY));
    }
}
