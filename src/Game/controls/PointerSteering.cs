using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Controls;

/// <summary>
/// Flying to the point under a held mouse: where a pointer lands on the drone's plane of play, and whether a mouse
/// steers that way by default.
/// </summary>
public static class PointerSteering
{
    /// <summary>Whether a held mouse flies the claw to the pointer (true) or works as a joystick, unless the player chose.</summary>
    public const bool DefaultForMouse = true;

    /// <summary>Store key of the player's choice: 1 = a held mouse flies the claw to the pointer, 0 = it is a joystick.</summary>
    public const string StoreKey = "MouseFliesToPointer";

    /// <summary>The player's choice, or the default.</summary>
    public static bool MouseFliesToPointer => EngineHost.Current.Store.GetInt(StoreKey, DefaultForMouse ? 1 : 0) == 1;

    /// <summary>
    /// The world point under screen pixel <paramref name="pointer"/> on the plane z = <paramref name="planeZ"/>
    /// that the drone flies in; null without a camera or when the pointer's ray runs along the plane.
    /// </summary>
    public static Vector3? PointOnPlay(Vector2 pointer, float planeZ)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(pointer);
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return null;
        var t = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        if (t <= 0 || !float.IsFinite(t)) return null;
        return ray.Origin + ray.Direction * t;
    }
}
