using System.Numerics;

namespace Hoist.Game.Controls;

/// <summary>
/// The drone's one steering curve: how far a drag (or a stick) is held off its start becomes the speed the drone
/// should fly at, and how the drone's speed follows that wish. Offsets are measured in shares of the window's short
/// side, so a drag feels the same in a small portrait window and a wide screen. The autopilot steers through the
/// inverse (<see cref="OffsetFor"/>), so tuning the flight here changes the player and the autopilot alike.
/// </summary>
public sealed class SteeringCurve
{
    /// <summary>Top speed of the drone, world units per second (default 3.6).</summary>
    public float maxSpeed = 3.6f;

    /// <summary>Least speed of a drag just past the dead zone, world units per second (default 0.15).</summary>
    public float minSpeed = 0.15f;

    /// <summary>Share of the window's short side a held pointer may stray from its press point without moving the drone (default 0.008).</summary>
    public float deadZone = 0.008f;

    /// <summary>Share of the window's short side at which a drag reaches top speed (default 0.2).</summary>
    public float fullTravel = 0.2f;

    /// <summary>Shape of the curve between the dead zone and full travel: above 1 small drags are slow and fine (default 1.6).</summary>
    public float exponent = 1.6f;

    /// <summary>How fast the drone gains speed towards the wish, world units per second squared (default 14).</summary>
    public float acceleration = 14f;

    /// <summary>
    /// How fast it may lose speed, world units per second squared (default 22): harder than speeding up, so a drag
    /// let back to its press point stops the drone at once and without coming back.
    /// </summary>
    public float braking = 22f;

    /// <summary>Flying to a point: the speed wished per world unit still to go, per second (default 4), so the last stretch is slow.</summary>
    public float arrivalGain = 4f;

    /// <summary>Flying to a point: closer than this (world units, default 0.005) the drone counts as there and is not pushed.</summary>
    public float arrivalTolerance = 0.005f;

    /// <summary>Share of <see cref="braking"/> used to slow down when flying to a point.</summary>
    public const float ArrivalBrakingShare = 0.4f;

    /// <summary>The speed (world units per second) for a drag of <paramref name="share"/> of the short side.</summary>
    public float SpeedFor(float share)
    {
        if (!(share > deadZone)) return 0f;
        var span = MathF.Max(fullTravel - deadZone, 1e-4f);
        var s = MathF.Min(1f, (share - deadZone) / span);
        return minSpeed + (maxSpeed - minSpeed) * MathF.Pow(s, exponent);
    }

    /// <summary>The drag (share of the short side) that asks for <paramref name="speed"/>: the inverse of <see cref="SpeedFor"/>.</summary>
    public float ShareFor(float speed)
    {
        if (!(speed > 0f)) return 0f;
        var span = MathF.Max(fullTravel - deadZone, 1e-4f);
        var top = MathF.Max(maxSpeed - minSpeed, 1e-4f);
        var s = MathF.Pow(Math.Clamp((speed - minSpeed) / top, 0f, 1f), 1f / MathF.Max(exponent, 1e-3f));
        // Just past the dead zone, so rounding to whole pixels still gives the least speed.
        return deadZone + MathF.Max(s * span, 1e-3f);
    }

    /// <summary>The velocity a drag <paramref name="offset"/> pixels off its press point asks for, on a window whose short side is <paramref name="shortSide"/> pixels.</summary>
    public Vector2 WishedVelocity(Vector2 offset, float shortSide)
    {
        var length = offset.Length();
        if (length <= 0f || !(shortSide > 0f)) return Vector2.Zero;
        return offset / length * SpeedFor(length / shortSide);
    }

    /// <summary>The drag offset in pixels that asks for <paramref name="velocity"/> (capped at top speed).</summary>
    public Vector2 OffsetFor(Vector2 velocity, float shortSide)
    {
        var speed = velocity.Length();
        if (speed <= 0f || !(shortSide > 0f)) return Vector2.Zero;
        return velocity / speed * (ShareFor(speed) * shortSide);
    }

    /// <summary>The velocity for a stick (keys or a pad) at <paramref name="stick"/>, each axis in -1..1: full travel is top speed.</summary>
    public Vector2 StickVelocity(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= 0f) return Vector2.Zero;
        var share = deadZone + MathF.Min(1f, length) * (fullTravel - deadZone);
        return stick / length * SpeedFor(share);
    }

    /// <summary>
    /// The velocity to fly towards a point <paramref name="toTarget"/> away and stop there: top speed far off, then
    /// no faster than the braking allows and slower still on the last stretch, so the drone never overshoots.
    /// </summary>
    public Vector2 ArrivalVelocity(Vector2 toTarget)
    {
        var distance = toTarget.Length();
        if (distance <= arrivalTolerance) return Vector2.Zero;
        // Brake gently (a share of the most), so what hangs under the drone does not swing on past the point.
        var speed = MathF.Min(maxSpeed, MathF.Min(MathF.Sqrt(2f * ArrivalBrakingShare * braking * distance), arrivalGain * distance));
        return toTarget / distance * speed;
    }

    /// <summary>The drone's velocity one step of <paramref name="dt"/> seconds later, moved towards the wish by no more than the acceleration (or braking) allows.</summary>
    public Vector2 Follow(Vector2 current, Vector2 wished, float dt)
    {
        var change = wished - current;
        var length = change.Length();
        if (length <= 0f) return wished;
        // Slowing down (the wish points back against the motion, or asks for less of it) may use the braking.
        var slowing = Vector2.Dot(change, current) < 0f;
        var most = (slowing ? braking : acceleration) * dt;
        return length <= most ? wished : current + change / length * most;
    }
}
