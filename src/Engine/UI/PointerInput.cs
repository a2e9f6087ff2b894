using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Scripted pointers for tests and demos. Calls queue events that the next frame's early update delivers in order,
/// so a press and release queued before one frame are both seen.
/// </summary>
public static class PointerInput
{
    public static void Press(int pointerId, Vector2 screen)
    {
        _ = UiSystem.Current;
        Input.QueuePointerDown(pointerId, screen);
    }

    public static void Move(int pointerId, Vector2 screen) => Input.QueuePointerMove(pointerId, screen);

    public static void Release(int pointerId, Vector2 screen) => Input.QueuePointerUp(pointerId, screen);

    /// <summary>Press and release at the same point (one frame).</summary>
    public static void Tap(int pointerId, Vector2 screen)
    {
        Press(pointerId, screen);
        Release(pointerId, screen);
    }

    /// <summary>Screen pixels of an element's centre, after bringing the layout up to date.</summary>
    public static Vector2 CenterOf(RectTransform element)
    {
        UiSystem.For(element.SceneObject.Host).Refresh();
        return element.GetWorldCorners().Center;
    }

    /// <summary>Taps the centre of an element with the mouse.</summary>
    public static void Click(RectTransform element) => Tap(Input.MousePointerId, CenterOf(element));
}
