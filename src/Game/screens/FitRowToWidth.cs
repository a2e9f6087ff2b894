using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// Keeps a row stretched across its parent at least <see cref="minWidth"/> canvas units wide: in a window narrower
/// than that (a tall, thin one) the row keeps the width its pills were laid out for and shrinks as a whole about
/// its pivot, so they stay apart instead of sliding onto each other.
/// </summary>
public sealed class FitRowToWidth : Component
{
    public float minWidth = 1080f;

    protected override void LateUpdate()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (rect == null || parent == null || minWidth <= 0f) return;
        var room = parent.Rect.Width;
        if (room <= 0f) return;
        var extra = MathF.Max(0f, minWidth - room);
        var size = rect.SizeDelta;
        if (size.X != extra) rect.SizeDelta = size with { X = extra };
        var s = room / (room + extra);
        var current = Transform.LocalScale;
        if (current.X != s || current.Y != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
