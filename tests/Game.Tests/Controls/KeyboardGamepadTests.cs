/*
 * Flies the real first building level with queued key events or a simulated pad, then checks the
 * stick's dead zone and the hint texts on their own. The flight test goes through start, steer,
 * stop, grab and drop in that order, and each stage relies on the state the one before it left.
 * Input is queued on `Input.State`, and frames are run after each change before anything is
 * asserted. The other tests call `GamepadState` and `ControlsHint` directly and start no level.
 */
using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Screens;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>Flying and grabbing with the keyboard and a simulated gamepad in the real first building level.</summary>
public sealed class KeyboardGamepadTests
{
    public static TheoryData<string, InputDevice> Schemes => new()
    {
        { "Test_A1", InputDevice.Keyboard },      // the magnet grabs by itself; Space drops
        { "Test_B_1", InputDevice.Keyboard },     // Space stands in for the finger's release
        { "Test_A2", InputDevice.Gamepad },       // A clicks the on-screen lever
        { "Test_Control", InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void TheDroneFliesStartsAndGrabsWithoutAFinger(string config, InputDevice device)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"), config: config);
        run.UntilLevelShown();
        run.Frames(40);
        var gameplay = GameplayManager.Instance!;
        var player = gameplay.player!;
        var keyboard = Input.State.Keyboard;
        var pad = Input.State.Gamepad;
        if (device == InputDevice.Gamepad) pad.SetConnected(true);

        // The key on the keyboard, the A button on the pad: down for a frame, then up.
        void Press(Key key)
        {
            // Down and up are queued on either side of a frame, so the game sees the button held
            // for one frame. With the pad the key argument is ignored, so Enter and Space below
            // both mean A.
            if (device == InputDevice.Keyboard) keyboard.QueueKeyDown(key);
            else pad.QueueButtonDown(GamepadButton.A);
            run.Frames(1);
            if (device == InputDevice.Keyboard) keyboard.QueueKeyUp(key);
            else pad.QueueButtonUp(GamepadButton.A);
            run.Frames(2);
        }

        Press(Key.Enter);
        Assert.True(gameplay.started, "the key did not start the level");
        Assert.True(player.IsFlying);
        Assert.Equal(device, Input.State.LastDevice);

        var start = player.Transform.Position;
        if (device == InputDevice.Keyboard) keyboard.QueueKeyDown(Key.D);
        else pad.SetLeftStick(new Vector2(1f, 0f));
        run.Frames(60);
        if (device == InputDevice.Keyboard) keyboard.QueueKeyUp(Key.D);
        else pad.SetLeftStick(Vector2.Zero);
        // The second sixty frames let the drone coast to rest, so `moved` includes the braking
        // distance as well as the steered flight.
        run.Frames(60);
        var moved = player.Transform.Position - start;
        Assert.True(moved.X > 1.5f, $"the drone moved only {moved.X} to the right");
        Assert.True(MathF.Abs(moved.Y) < 0.4f, $"the drone drifted {moved.Y} up or down");
        var stopped = player.Transform.Position;
        run.Frames(30);
        Assert.True(Vector3.Distance(stopped, player.Transform.Position) < 0.05f, "the drone flew on after the key or stick was let go");

        // A piece floated under the open claw, then the one button.
        var piece = gameplay.pickables[0];
        var grapple = player.grapple!;
        // Without gravity or speed the piece stays where it is put, 0.75 below the claw along the
        // claw's own axis, until the grab.
        piece.rb!.useGravity = false;
        piece.rb.velocity = Vector3.Zero;
        piece.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        run.Frames(2);
        // Test_A1 has already grabbed by now, and a press would drop the piece again. For the
        // others the null check proves that the press, not mere nearness, makes the grab.
        if (config != "Test_A1")
        {
            Assert.Null(player.lastPickableHighlighted);
            Press(Key.Space);
        }
        Assert.Same(piece, player.lastPickableHighlighted);
        Assert.True(piece.isGrabbed);
        Assert.True(run.Until(() => grapple.IsClosed, 60), "the claw never closed on the piece");
        Press(Key.Space);
        Assert.True(run.Until(() => player.lastPickableHighlighted == null, 30), "the button did not drop the piece");
        Assert.False(piece.isGrabbed);
    }

    /// <summary>
    /// The length of the whole vector counts, not each axis: (3, 4) has length 5 and is cut to 1,
    /// where a cut per axis would leave about 1.41.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]   // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)] // rescaled from the zone's edge
    [InlineData(3f, 4f, 1f)]     // beyond full travel: one
    public void TheStickHasARadialDeadZone(float x, float y, float expected) =>
        Assert.Equal(expected, GamepadState.ApplyDeadZone(new Vector2(x, y)).Length(), 3);

    [Fact]
    public void TheHintFollowsTheDeviceUsedLast()
    {
        Assert.Contains("Space", ControlsHint.TextFor(RealGrappleStrategyType.Magnet_ButtonView, InputDevice.Keyboard));
        Assert.Contains("stick", ControlsHint.TextFor(RealGrappleStrategyType.Magnet, InputDevice.Gamepad));
        Assert.Contains("drag", ControlsHint.TextFor(RealGrappleStrategyType.Magnet, InputDevice.Pointer));
    }

    [Theory]
    [InlineData(RealGrappleStrategyType.Magnet)]
    [InlineData(RealGrappleStrategyType.Magnet_ButtonView)]
    [InlineData(RealGrappleStrategyType.Control)]
    public void OnAFloodLevelTheHintSpeaksOfPeopleAndBoats(RealGrappleStrategyType scheme)
    {
        // Each scheme is tried with all three devices, and the ban on "piece" catches
        // building-level wording that slips into a rescue hint.
        foreach (var device in new[] { InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Gamepad })
        {
            var text = ControlsHint.RescueTextFor(scheme, device);
            Assert.Contains("person", text);
            Assert.Contains("boat", text);
            Assert.DoesNotContain("piece", text);
        }
    }
}
