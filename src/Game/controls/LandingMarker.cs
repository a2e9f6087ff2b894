using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// Shows where the held piece will land: a soft disc on whatever lies straight below it (the ground, the plinth, a
/// piece already placed) with a thin guide line up to the piece; with nothing held, a smaller disc straight under
/// the claw. The drone adds it.
/// </summary>
public sealed class LandingMarker : Component
{
    private const float MaxDrop = 30f;
    private const float Gap = 0.02f;

    /// <summary>How far below the grapple's centre its claws reach, where the guide line starts.</summary>
    private const float ClawReach = 0.35f;

    private const float ClawMarkRadius = 0.3f;

    private Player? player;
    private GroundMarker? marker;
    private Pickable? measured;
    private Collider? pieceCollider;
    private int mask;

    /// <summary>The marker drawn, or null before the first frame.</summary>
    public GroundMarker? Marker => marker;

    protected override void Start()
    {
        player = GetComponent<Player>();
        var shown = new SceneObject("LandingMarker");
        marker = shown.AddComponent<GroundMarker>();
        shown.SetActive(false);
        // The drone, its rope and its claw never catch the ray; neither do triggers such as the flight bounds.
        mask = Physics.AllLayers & ~(1 << SceneObject.Layer);
        if (player?.grapple != null) mask &= ~(1 << player.grapple.SceneObject.Layer);
    }

    protected override void OnDestroy()
    {
        if (Alive(marker)) Objects.Destroy(marker!.SceneObject);
    }

    protected override void LateUpdate()
    {
        if (marker == null) return;
        var held = player?.lastPickableHighlighted;
        var show = Alive(held) && held!.isGrabbed ? Place(held) : PlaceUnderClaw();
        if (marker.SceneObject.ActiveSelf != show) marker.SceneObject.SetActive(show);
    }

    // With nothing held, a small disc straight under the claw shows where it would come down: the drone's shadow
    // falls off to the side with the sun, so it cannot tell the player that.
    private bool PlaceUnderClaw()
    {
        var claw = player?.grapple;
        if (claw == null || !claw.SceneObject.ActiveInHierarchy) return false;
        var from = claw.Transform.Position - Vector3.UnitY * ClawReach;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, MaxDrop, mask, QueryTriggerInteraction.Ignore)) return false;
        marker!.Transform.Position = hit.Point;
        marker.normal = hit.Normal;
        marker.lineTop = from;
        marker.radius = ClawMarkRadius;
        return true;
    }

    private bool Place(Pickable piece)
    {
        if (measured != piece)
        {
            measured = piece;
            pieceCollider = piece.GetComponentInChildren<Collider>();
        }
        if (pieceCollider == null) return false;
        var bounds = pieceCollider.Bounds;
        var bottom = new Vector3(bounds.Center.X, bounds.Min.Y - Gap, bounds.Center.Z);
        if (!Physics.Raycast(bottom, -Vector3.UnitY, out var hit, MaxDrop, mask, QueryTriggerInteraction.Ignore)) return false;
        marker!.Transform.Position = hit.Point;
        marker.normal = hit.Normal;
        marker.lineTop = bottom;
        marker.radius = Math.Clamp(MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 0.9f, 0.2f, 1.2f);
        return true;
    }
}
