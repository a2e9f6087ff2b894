using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// Shrinks a panel uniformly when its parent is smaller than <see cref="size"/> (a landscape window, a short
/// screen), so a portrait layout always fits. Never enlarges; an animation scales a child, not this object.
/// </summary>
public sealed class FitInParent : Component
{
    /// <summary>The room the panel needs, in canvas units.</summary>
    public Vector2 size = new(1000, 1500);

    public float FitScale
    {
        get
        {
            var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
            if (parent == null || size.X <= 0 || size.Y <= 0) return 1f;
            var room = parent.Rect.Size;
            return MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        }
    }

    protected override void LateUpdate()
    {
        var s = FitScale;
        var current = Transform.LocalScale;
        if (current.X != s || current.Y != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
