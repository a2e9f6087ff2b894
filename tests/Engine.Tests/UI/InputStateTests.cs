/*
 * Checks how queued pointer and back-key input turns into per-frame state. Nothing queued is
 * visible until EngineHost runs a frame, and the flags for down, up and back hold for that frame
 * alone.
 */
using System.Numerics;

namespace Hoist.Engine.Tests.UI;

public sealed class InputStateTests
{
    [Fact]
    public void FrameFlagsForFingersAndTheMouse()
    {
        var host = new EngineHost();
        // Down and up arrive in one frame, so both flags are set but Held is not, and Delta covers
        // the move from x 10 to 12.
        Input.QueuePointerDown(0, new Vector2(10, 10));
        Input.QueuePointerUp(0, new Vector2(12, 10));
        Input.QueuePointerMove(Input.MousePointerId, new Vector2(50, 60));
        host.RunFrames(1);

        Assert.True(Input.TryGetPointer(0, out var finger));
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
        // Queuing alone must not call the handler; the event waits for the frame. The second frame
        // then shows that it is not raised again.
        Assert.Equal(0, backs);
        host.RunFrames(1);
        Assert.True(Input.BackPressedThisFrame);
        host.RunFrames(1);
        Assert.Equal(1, backs);
        Assert.False(Input.BackPressedThisFrame);
    }
}
