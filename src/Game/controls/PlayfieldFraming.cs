using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// Where the level camera stands so that the level's pieces, their slots and the air the drone carries them
/// through fill the view between the HUD's top and bottom bars (<see cref="PlayBars"/>) on any screen shape: the
/// ground line on the bottom bar, the work area's height filling the free band. On a tall screen the camera comes
/// no further back than keeps the work area's height at <see cref="tallHeightShare"/> of the band, so a wide level
/// is seen in part and the view moves sideways; it moves only when the drone nears the view's side, so the place
/// the player steers to stays put on screen. The camera looks straight along +z.
/// </summary>
public sealed class PlayfieldFraming : Component
{
    /// <summary>World units kept free around the pieces and slots.</summary>
    public float margin = 0.6f;

    /// <summary>Height above the highest slot or piece the view keeps, for the drone and the piece it carries.</summary>
    public float headroom = 3f;

    /// <summary>The least height of ground and air the view shows, so a wide screen does not zoom in on a low build.</summary>
    public float minimumHeight = 5.6f;

    /// <summary>World units of ground shown under the front edge of the playfield, above the bottom bar.</summary>
    public float groundMargin = 0.7f;

    /// <summary>On a tall screen, the least share of the free band's height the work area's height spans.</summary>
    public float tallHeightShare = 0.75f;

    /// <summary>The drone stays at least this far below the top bar.</summary>
    public float topClearance = 1.6f;

    /// <summary>Share of the view's half width by the sides where the drone pushes the view sideways.</summary>
    public float sideShare = 0.45f;

    /// <summary>The drone's flight region; the view never follows it past this region's sides.</summary>
    public BoxCollider? flightBounds;

    /// <summary>More of the level to keep in view besides the pieces and slots (the boats of a flood level).</summary>
    public List<Transform> alsoFrame = new();

    private const float PieceHalfDepth = 0.5f;

    private Vector2 contentMin;
    private Vector2 contentMax;
    private bool measured;
    private Camera? camera;
    private float? centreX;
    private float frontZ;

    /// <summary>The level's work area is known (its pieces have registered).</summary>
    public bool IsReady => Measure();

    /// <summary>
    /// The camera position for a drone at <paramref name="drone"/>. The camera's own field of view and the
    /// screen's shape decide the distance; its rotation is left as it is. The view's sideways place is kept from
    /// one call to the next (it moves when the drone nears its side).
    /// </summary>
    public Vector3 CameraPosition(Vector3 drone)
    {
        Measure();
        camera ??= GetComponent<Camera>();
        var tan = MathF.Tan(Math.Clamp(camera?.fieldOfView ?? 60f, 10f, 120f) * MathUtil.Deg2Rad * 0.5f);
        int w = Math.Max(Screen.Width, 1), h = Math.Max(Screen.Height, 1);
        var aspect = (float)w / h;
        var bottom = Math.Clamp(PlayBars.BottomPixels(w, h) / h, 0f, 0.45f);
        var top = Math.Clamp(1f - PlayBars.TopPixels(w, h) / h, bottom + 0.2f, 1f);
        var band = top - bottom;
        var width = contentMax.X - contentMin.X;
        // A drone climbing out of the top widens the view instead of lifting it, so the ground stays on the bottom bar.
        var height = MathF.Max(MathF.Max(contentMax.Y, drone.Y + topClearance) - contentMin.Y, minimumHeight) + groundMargin;
        // Half the visible height at the playfield's plane for a camera d away is d·tan; the band is its share of it.
        var fitHeight = height / (tan * 2f * band);
        var fitWidth = width * 0.5f / (tan * aspect);
        var distance = MathF.Max(fitHeight, fitWidth);
        if (aspect < 1f) distance = MathF.Min(distance, fitHeight / Math.Clamp(tallHeightShare, 0.3f, 1f));
        var halfHeight = distance * tan;
        var halfWidth = halfHeight * aspect;
        var groundY = contentMin.Y - groundMargin;
        // The ground's front edge, frontZ nearer than the plane, sits on the bottom bar.
        var centreY = groundY + (distance + frontZ) * tan * (1f - 2f * bottom);
        return new Vector3(CentreX(drone.X, halfWidth), centreY, -distance);
    }

    /// <summary>
    /// Where the view's middle stands sideways: on the work area when the view holds it whole; else where it
    /// stood, pushed along by a drone that flies into the view's side strips, and never past the work area's
    /// or the flight region's sides.
    /// </summary>
    private float CentreX(float droneX, float halfWidth)
    {
        var middle = (contentMin.X + contentMax.X) * 0.5f;
        var left = contentMin.X;
        var right = contentMax.X;
        if (flightBounds != null)
        {
            // The drone's centre reaches the region's side, so its body needs a little room past it.
            var b = flightBounds.Bounds;
            left = MathF.Min(left, b.Min.X - 1f);
            right = MathF.Max(right, b.Max.X + 1f);
        }
        var centre = centreX ?? (halfWidth * 2f < contentMax.X - contentMin.X ? droneX : middle);
        if (halfWidth * 2f >= contentMax.X - contentMin.X && centreX == null) centre = middle;
        var keep = halfWidth * (1f - Math.Clamp(sideShare, 0.05f, 0.9f));
        if (droneX < centre - keep) centre = droneX + keep;
        else if (droneX > centre + keep) centre = droneX - keep;
        // Back onto the work area once the drone is over it again, when the view holds the work area whole.
        if (halfWidth * 2f >= contentMax.X - contentMin.X && MathF.Abs(droneX - middle) < keep) centre = middle;
        centre = right - left > halfWidth * 2f
            ? Math.Clamp(centre, left + halfWidth, right - halfWidth)
            : Math.Clamp(centre, right - halfWidth, left + halfWidth);
        centreX = centre;
        return centre;
    }

    /// <summary>The box around the pieces and slots, measured once the level's pieces have registered.</summary>
    private bool Measure()
    {
        if (measured) return true;
        var level = GameplayManager.Instance;
        if (level == null || level.pickables.Count == 0) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var front = 0f;
        foreach (var piece in level.pickables)
        {
            if (!Alive(piece)) continue;
            var p = piece.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
            // A piece standing nearer the camera than the playfield's plane shows lower on the screen. Its middle
            // and a usual half depth stand for its front: asking its collider would sync the physics world early.
            front = MathF.Min(front, p.Z - PieceHalfDepth);
        }
        frontZ = MathF.Max(front, -4f);
        foreach (var slot in level.objectsInShape.Values)
        {
            var p = slot.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Before play starts the open slots are not known yet: the first shape's slots stand for them, so a level
        // whose pieces all lie to one side still frames where they go.
        if (level.objectsInShape.Count == 0 && level.shapesToMatch.Count > 0 && level.shapesToMatch[0] is { } shape)
        {
            foreach (var slot in shape.Transform.Children)
            {
                var p = slot.Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        foreach (var t in alsoFrame)
        {
            if (t == null) continue;
            min = Vector2.Min(min, new Vector2(t.Position.X, t.Position.Y));
            max = Vector2.Max(max, new Vector2(t.Position.X, t.Position.Y));
        }
        if (min.X > max.X) return false;
        var drone = level.player?.Transform.Position.Y ?? 0f;
        contentMin = new Vector2(min.X - margin, MathF.Min(0f, min.Y));
        contentMax = new Vector2(max.X + margin, MathF.Max(max.Y + headroom, drone + topClearance));
        measured = true;
        return true;
    }
}
