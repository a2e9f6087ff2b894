using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>
/// A held mouse flies the drone's hanging end (the piece it carries, else the claw) to the point under the
/// pointer, like a crane: raised while the point is off to the side, lifting a carried piece clear before it goes
/// across, then down once over the point. The point is taken through the camera again only when the pointer
/// moves, so a camera that trails the drone does not drag a still pointer's point along with it.
/// </summary>
public sealed class PointerFlight
{
    /// <summary>How high over the pointed point the end travels while it is still off to the side, world units.</summary>
    public const float Lift = 1.1f;

    private Vector2 aimedPointer = new(float.NaN);
    private Vector3 aimedPoint;
    private float hang;

    /// <summary>A new press: the point is taken afresh.</summary>
    public void Begin() => aimedPointer = new Vector2(float.NaN);

    /// <summary>How far below <paramref name="drone"/> its hanging end rests (world units): the grapple, or the piece it carries.</summary>
    public float HangOf(Player drone) => hang > 0 ? hang : DefaultHang(drone);

    /// <summary>The end's hang is learnt slowly while it hangs on a taut rope, so a swing or a bounce does not move the aim.</summary>
    public void LearnHang(Player drone, bool ropeSlack, float dt)
    {
        if (drone.grapple == null || ropeSlack) return;
        var end = EndOf(drone) ?? drone.grapple.Transform.Position;
        var now = drone.Transform.Position.Y - end.Y;
        if (hang <= 0) hang = DefaultHang(drone);
        if (now > 0.3f && now < 6f) hang += (now - hang) * MathF.Min(1f, dt * 3f);
    }

    /// <summary>The velocity that brings <paramref name="drone"/>'s hanging end to the point under the pointer.</summary>
    public Vector2 Wish(Player drone)
    {
        var pointer = InputManager.PointerPosition;
        var at = drone.Transform.Position;
        if (!(Vector2.DistanceSquared(pointer, aimedPointer) < 0.25f) && PointerSteering.PointOnPlay(pointer, at.Z) is { } found)
        {
            aimedPointer = pointer;
            aimedPoint = found;
        }
        if (float.IsNaN(aimedPointer.X)) return Vector2.Zero;
        var point = aimedPoint;
        var end = EndOf(drone) ?? at;
        var across = MathF.Abs(point.X - end.X);
        var raise = Lift * Math.Clamp((across - 0.15f) / 0.5f, 0f, 1f);
        var goal = new Vector2(point.X, point.Y + HangOf(drone) + raise);
        var wish = drone.steering.ArrivalVelocity(goal - new Vector2(at.X, at.Y));
        // Still well below the travel height and rising: mostly up first, so a lifted piece clears its neighbours.
        // An end that does not rise is caught under something, and going across is what frees it.
        var below = point.Y + raise - end.Y;
        if (raise > 0 && below > 0.3f && Rising(drone)) wish.X *= Math.Clamp(1f - (below - 0.3f) / 0.5f, 0.15f, 1f);
        return wish;
    }

    private static float DefaultHang(Player drone) =>
        drone.grapple != null ? MathF.Max(0.5f, drone.Transform.Position.Y - drone.grapple.Transform.Position.Y) : 1.5f;

    private static Vector3? EndOf(Player drone) =>
        Component.Alive(drone.lastPickableHighlighted) ? drone.lastPickableHighlighted!.Transform.Position : drone.grapple?.Transform.Position;

    private static bool Rising(Player drone)
    {
        var body = Component.Alive(drone.lastPickableHighlighted) ? drone.lastPickableHighlighted!.rb : drone.grapple?.rigidBody;
        return body != null && body.velocity.Y > 0.2f;
    }
}
