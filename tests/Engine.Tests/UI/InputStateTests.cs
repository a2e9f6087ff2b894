/*
 * Queues pointer, back-key and keyboard events and checks what Input reports once EngineHost has
 * run a frame. Queued events show up only when a frame runs, so a test queues first, runs a frame,
 * reads the flags, then runs another to see them cleared. Input is reached through static members,
 * and each test creates its EngineHost before it queues anything.
 */
using System.Numerics;

namespace Hoist.Engine.Tests.UI;

public sealed class InputStateTests
{
    [Fact]
    public void FrameFlagsForFingersAndTheMouse()
    {
        var host = new EngineHost();
        Input.QueuePointerDown(0, new Vector2(10, 10));
        Input.QueuePointerUp(0, new Vector2(12, 10));
        Input.QueuePointerMove(Input.MousePointerId, new Vector2(50, 60));
        host.RunFrames(1);

        Assert.True(Input.TryGetPointer(0, out var finger));
        // Down and Up are both set because both happened within the frame; Held is false since the
        // finger ended it lifted. Delta is 12 - 10 = 2 across.
        Assert.Equal((true, true, false, new Vector2(2, 0)), (finger.Down, finger.Up, finger.Held, finger.Delta));
        Assert.Equal(new Vector2(50, 60), Input.PointerPosition);

        host.RunFrames(1);
        // A lifted finger is gone the next frame; the hovering mouse stays, without this frame's flags.
        Assert.False(Input.TryGetPointer(0, out _));
        Assert.True(Input.TryGetPointer(Input.MousePointerId, out var mouse));
        Assert.Equal((false, false, false), (mouse.Down, mouse.Up, mouse.Held));
    }

    [Fact]
    public void BackKeyIsRaisedOnceInTheNextFrame()
    {
        var host = new EngineHost();
        var backs = 0;
        Input.BackPressed += () => backs++;
        Input.QueueBack();
        // Queuing alone raises nothing; the event comes with the frame.
        Assert.Equal(0, backs);
        host.RunFrames(1);
        Assert.True(Input.BackPressedThisFrame);
        host.RunFrames(1);
        Assert.Equal(1, backs);
        Assert.False(Input.BackPressedThisFrame);
    }

    [Theory]
    [InlineData("F11 tapped inside one frame", true)]
    [InlineData("Alt then Enter", true)]
    [InlineData("Alt held since the frame before, keypad Enter", true)]
    [InlineData("Enter alone", false)]
    [InlineData("Enter, then Alt", false)]
    public void F11OrEnterWithAltAskForFullscreenOnceEvenAsATapShorterThanAFrame(string keys, bool asked)
    {
        var host = new EngineHost();
        var keyboard = Input.State.Keyboard;
        switch (keys)
        {
            case "F11 tapped inside one frame":
                keyboard.QueueKeyDown(Key.F11);
                keyboard.QueueKeyUp(Key.F11);
                break;
            case "Alt then Enter":
                keyboard.QueueKeyDown(Key.LeftAlt);
                keyboard.QueueKeyDown(Key.Enter);
                break;
            case "Alt held since the frame before, keypad Enter":
                keyboard.QueueKeyDown(Key.RightAlt);
                // This frame turns Alt into a key held from earlier, with no press of its own in
                // the frame that gets Enter.
                host.RunFrames(1);
                keyboard.QueueKeyDown(Key.KeypadEnter);
                break;
            case "Enter alone":
                keyboard.QueueKeyDown(Key.Enter);
                break;
            default:
                // Both keys are down when the frame runs, yet the answer is no: Alt has to be down
                // before Enter is pressed.
                keyboard.QueueKeyDown(Key.Enter);
                keyboard.QueueKeyDown(Key.LeftAlt);
                break;
        }
        host.RunFrames(1);
        Assert.Equal(asked, keyboard.FullscreenAsked);
        host.RunFrames(1);
        Assert.False(keyboard.FullscreenAsked); // once, not while held
    }
}
