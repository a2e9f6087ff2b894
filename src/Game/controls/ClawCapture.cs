using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// A small assist for an open, empty claw that comes down close beside a loose piece: it is drawn sideways over
/// the piece's middle, so it settles on the piece instead of on its side next to it, and a grab holds the piece
/// straight. It reaches no further than the piece's own half width plus <see cref="Reach"/>.
/// </summary>
public static class ClawCapture
{
    /// <summary>How far past a piece's side the claw is still drawn in, world units.</summary>
    public const float Reach = 0.2f;

    /// <summary>How high above a piece's top the grapple may hang and still be drawn in, world units.</summary>
    public const float Height = 0.9f;

    /// <summary>Sideways speed wished per unit of offset, per second.</summary>
    public const float Pull = 5f;

    /// <summary>Most sideways speed the assist gives, world units per second.</summary>
    public const float MostSpeed = 0.8f;

    /// <summary>The drone must hover (sideways speed below this, world units per second): a claw passing over pieces is left alone.</summary>
    public const float HoverSpeed = 0.3f;

    /// <summary>One physics step of the assist on <paramref name="grapple"/> under a drone moving at <paramref name="droneVelocity"/>, among the level's pieces.</summary>
    public static void Step(Grapple grapple, Vector3 droneVelocity, IReadOnlyList<Pickable> pieces, float dt)
    {
        var body = grapple.rigidBody;
        if (body == null || body.isKinematic || grapple.IsClosed || MathF.Abs(droneVelocity.X) > HoverSpeed) return;
        var at = grapple.Transform.Position;
        Pickable? nearest = null;
        var nearestOffset = 0f;
        var nearestTop = float.MinValue;
        foreach (var p in pieces)
        {
            if (!Component.Alive(p) || p.isGrabbed || p.IsSnapped || p.rb == null || p.GetComponent<Collider>() is not { } collider) continue;
            var bounds = collider.Bounds;
            var offset = bounds.Center.X - at.X;
            var above = at.Y - bounds.Max.Y;
            if (MathF.Abs(offset) > bounds.Extents.X + Reach || above < -0.1f || above > Height) continue;
            // The topmost piece under the claw is the one it comes down on; among equals the nearest.
            if (nearest != null && (bounds.Max.Y < nearestTop - 0.05f || bounds.Max.Y <= nearestTop + 0.05f && MathF.Abs(offset) >= MathF.Abs(nearestOffset))) continue;
            nearest = p;
            nearestOffset = offset;
            nearestTop = bounds.Max.Y;
        }
        if (nearest == null) return;
        var wished = Math.Clamp(nearestOffset * Pull, -MostSpeed, MostSpeed);
        var k = 1f - MathF.Exp(-8f * dt);
        body.AddForce(new Vector3((wished - body.velocity.X) * k, 0, 0), ForceMode.VelocityChange);
    }
}
