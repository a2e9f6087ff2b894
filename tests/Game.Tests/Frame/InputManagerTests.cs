/*
 * Checks how InputManager turns pointer presses and lifts into tap and release events and the
 * isHolding flag. The constructor sets up a host, a loaded scene and an input surface, and logs
 * both events in one list, so tests compare their order as well as their number. Queued pointer
 * input takes effect when the host runs a frame, which is why steps are split by RunFrames. A
 * second class repeats the basic check in the whole game.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Frame;

public sealed class InputManagerTests
{
    private readonly EngineHost host;
    private readonly InputManager input;
    private readonly List<string> events = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty event list and its
    /// own host. The two scenes are empty; Other is there to be loaded in place of Level.
    /// </summary>
    public InputManagerTests()
    {
        host = new EngineHost();
        host.Scenes.Code.Register("Level", _ => { });
        host.Scenes.Code.Register("Other", _ => { });
        host.Scenes.LoadSceneNow("Level");
        input = InputManager.CreateSurface();
        input.OnTapEv += () => events.Add("tap");
        input.OnReleaseEv += () => events.Add("release");
    }

    /// <summary>
    /// A point meant to lie on open play area, away from the button that one test creates.
    /// </summary>
    private static readonly Vector2 PlayArea = new(540, 300);

    [Fact]
    public void PressAndReleaseOnThePlayAreaTapAndRelease()
    {
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        Assert.Equal(new[] { "tap" }, events);
        Assert.True(input.isHolding);
        // The lift is 400 units away from the press, so a release does not depend on ending where
        // the hold began.
        PointerInput.Release(0, PlayArea + new Vector2(0, 400));
        host.RunFrames(1);
        Assert.Equal(new[] { "tap", "release" }, events);
        Assert.False(input.isHolding);
    }

    [Fact]
    public void TwoFingersDownDownUpUpGiveTapReleaseRelease()
    {
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        // The second finger lands while the first holds, so it gives no tap, yet each of the two
        // lifts gives a release.
        PointerInput.Press(1, PlayArea + new Vector2(200, 0));
        host.RunFrames(1);
        PointerInput.Release(0, PlayArea);
        host.RunFrames(1);
        PointerInput.Release(1, PlayArea + new Vector2(200, 0));
        host.RunFrames(1);
        Assert.Equal(new[] { "tap", "release", "release" }, events);
    }

    [Fact]
    public void LosingFocusReleasesTheHoldOnce()
    {
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        Input.ReleaseAll();
        // The second call finds nothing held and must not raise another release; the press after
        // it must tap as usual.
        Input.ReleaseAll();
        host.RunFrames(2);
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        Assert.Equal(new[] { "tap", "release", "tap" }, events);
    }

    [Fact]
    public void TapAndReleaseInOneFrameRaiseBothInOrder()
    {
        // Press and lift arrive before the same frame, so neither may be lost or swapped just
        // because no frame ran between them.
        PointerInput.Tap(Input.MousePointerId, PlayArea);
        host.RunFrames(1);
        Assert.Equal(new[] { "tap", "release" }, events);
    }

    [Fact]
    public void ClickOnAButtonDoesNotReachThePlayArea()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var button = UiFactory.CreateButton("Reset", canvas.Transform, "Reset");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var rect = button.SceneObject.GetComponent<RectTransform>()!;

        PointerInput.Click(rect);
        host.RunFrames(1);
        // Starting on the button and sliding off onto the play area still belongs to the button.
        PointerInput.Press(0, PointerInput.CenterOf(rect));
        host.RunFrames(1);
        PointerInput.Move(0, PlayArea);
        // The lift happens over the play area, but the press began on the button. It counts
        // neither as a second click nor as a tap or release.
        PointerInput.Release(0, PlayArea);
        host.RunFrames(1);

        Assert.Equal(1, clicks);
        Assert.Empty(events);
    }

    [Fact]
    public void HoldSurvivesALevelLoadAndTheNextPressTapsAgain()
    {
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        // The level changes while the finger is still down. The manager must be the same object
        // afterwards, and the lift in the new scene must still end the hold.
        host.Scenes.LoadScene("Other");
        host.RunFrames(2);
        Assert.Same(input, InputManager.Instance);
        PointerInput.Release(0, PlayArea);
        host.RunFrames(1);
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        Assert.Equal(new[] { "tap", "release", "tap" }, events);
    }

    [Fact]
    public void PointerPositionFollowsTheHoldingFingerAndASecondManagerRemovesItself()
    {
        PointerInput.Press(3, PlayArea);
        host.RunFrames(1);
        // A second finger presses elsewhere in the same frame as the first one moves; the position
        // must stay with finger 3, which started the hold.
        PointerInput.Press(4, new Vector2(10, 10));
        PointerInput.Move(3, PlayArea + new Vector2(30, 40));
        host.RunFrames(1);
        Assert.Equal(PlayArea + new Vector2(30, 40), InputManager.PointerPosition);

        // The first manager keeps its place as Instance, and the newcomer is gone after one frame.
        var second = InputManager.CreateSurface();
        host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(input, InputManager.Instance);
    }

    [Theory]
    [InlineData(false, "tap,release|tap,release")]
    [InlineData(true, "tap|release")] // press and lift hold; the next press lets go, and its lift is nothing
    public void WithTheGrabSetToToggleALiftHoldsOnUntilTheNextPress(bool toggle, string heard)
    {
        AccessOptions.ToggleGrab = toggle;
        input.steering = true;
        var rounds = new List<string>();
        // Two identical press and lift rounds are needed because toggling takes both: the first
        // leaves the hold on, the second ends it. Events are kept per round so the split shows.
        for (var round = 0; round < 2; round++)
        {
            events.Clear();
            PointerInput.Press(0, PlayArea);
            host.RunFrames(1);
            PointerInput.Release(0, PlayArea);
            host.RunFrames(1);
            rounds.Add(string.Join(",", events));
            // After the first lift the hold remains only in toggle mode; after the second round it
            // is over in both modes.
            if (round == 0) Assert.Equal(toggle, input.isHolding);
        }
        Assert.Equal(heard, string.Join("|", rounds));
        Assert.False(input.isHolding);

        // With no drone steering (the tap that starts a level) a lift is a lift.
        input.steering = false;
        events.Clear();
        PointerInput.Press(0, PlayArea);
        host.RunFrames(1);
        PointerInput.Release(0, PlayArea);
        host.RunFrames(1);
        Assert.Equal(["tap", "release"], events);
    }
}

/// <summary>
/// Uses the surface that the game's own startup creates, where the tests above create theirs by
/// hand.
/// </summary>
public sealed class InputInTheGameTests
{
    [Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
    [Fact]
    public void TheStartupSceneBringsAPlayAreaThatOutlivesLevelLoads()
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        // The wait matters because a splash still in front could take the tap meant for the play
        // area.
        run.Frames(90); // the splash screen in front is gone after a second
        var input = InputManager.Instance;
        Assert.NotNull(input);
        var taps = 0;
        input!.OnTapEv += () => taps++;
        PointerInput.Tap(0, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        run.Frames(1);
        Assert.Equal(1, taps);
        // Being in the kept scene is what lets the surface outlive the change from startup to
        // level.
        Assert.Equal(Scene.KeptSceneName, input.SceneObject.Scene!.Name);
    }
}
