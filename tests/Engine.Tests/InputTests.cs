/*
 * Checks how raw pointer, key and character events become per-frame input state. Frame wraps each
 * feed between BeginFrame and EndFeed, and the assertions then read the state of that frame. Edges
 * such as Pressed come from comparing one frame with the one before, so the order of the Frame
 * calls is part of each test.
 */
using System.Numerics;

namespace Hoist.Engine.Tests;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Input is static, so without a reset here and in Dispose the pointers and keys of one test
    /// would leak into the next.
    /// </summary>
    public InputTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    private static void Frame(Action feed)
    {
        Input.BeginFrame();
        feed();
        Input.EndFeed();
    }

    [Fact]
    public void TheMouseLeftButtonIsAPointerWithPressAndReleaseEdges()
    {
        Frame(() => Input.FeedPointer(Input.MousePointerId, new Vector2(10, 20), false));
        Assert.Equal(1, Input.PointerCount);
        Assert.False(Input.GetPointer(0).IsDown);

        Frame(() => Input.FeedPointer(Input.MousePointerId, new Vector2(15, 20), true));
        var p = Input.GetPointer(0);
        Assert.True(p.Pressed && p.IsDown && p.IsMouse);
        // Delta is the move since the previous frame: x goes from 10 to 15, which gives 5.
        Assert.Equal(new Vector2(5, 0), p.Delta);
        Assert.True(Input.GetMouseButtonDown(0));

        Frame(() => Input.FeedPointer(Input.MousePointerId, new Vector2(15, 20), true));
        Assert.False(Input.GetPointer(0).Pressed);
        Assert.True(Input.GetMouseButton(0));

        Frame(() => Input.FeedPointer(Input.MousePointerId, new Vector2(15, 20), false));
        Assert.True(Input.GetPointer(0).Released);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(15, 20), Input.PointerPosition);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameKeepsBothEdges()
    {
        Frame(() =>
        {
            Input.FeedPointer(3, new Vector2(1, 1), true);
            Input.FeedPointer(3, new Vector2(1, 1), false);
        });
        // IsDown follows the last event, while both edges stay readable for this one frame; the
        // empty frame after it removes the pointer.
        var p = Input.GetPointer(0);
        Assert.True(p.Pressed && p.Released && !p.IsDown);
        Frame(() => { });
        Assert.Equal(0, Input.PointerCount);
    }

    [Fact]
    public void ATouchThatIsNoLongerReportedIsLifted()
    {
        Frame(() =>
        {
            Input.FeedPointer(0, new Vector2(100, 100), true);
            Input.FeedPointer(1, new Vector2(300, 300), true);
        });
        Assert.Equal(new Vector2(100, 100), Input.PointerPosition);
        // Pointer 0 is not fed, which counts as a lift. It stays listed with Released set for this
        // frame, so the count is still 2; one frame later it is gone and pointer 1 supplies
        // PointerPosition.
        Frame(() => Input.FeedPointer(1, new Vector2(310, 300), true));
        Assert.Equal(2, Input.PointerCount);
        Assert.True(Input.GetPointer(0).Released);
        Assert.True(Input.GetPointer(1).IsDown);
        Frame(() => Input.FeedPointer(1, new Vector2(310, 300), true));
        Assert.Equal(1, Input.PointerCount);
        Assert.Equal(new Vector2(310, 300), Input.PointerPosition);
    }

    [Fact]
    public void KeysReportDownOnceAndTypedText()
    {
        Frame(() => { Input.FeedKey(Key.Escape, true); Input.FeedChar('h'); Input.FeedChar('i'); });
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.Equal("hi", Input.InputString);
        // Feeding a held key again is no new press, so GetKeyDown turns false while GetKey stays
        // true. Typed text lasts for one frame only.
        Frame(() => Input.FeedKey(Key.Escape, true));
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));
        Assert.Equal("", Input.InputString);
        Frame(() => Input.FeedKey(Key.Escape, false));
        Assert.True(Input.GetKeyUp(Key.Escape));
    }
}
