using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// Where the level camera stands so that the level's pieces, their slots and the air the drone carries them
/// through fill the view on any screen shape: near enough that the work area spans the screen, with the ground
/// line low on the screen, following the drone sideways only where the screen is narrower than the work area and
/// upwards only when the drone climbs out of the top. The camera looks straight along +z, so the ground behind the
/// playfield ends below the middle of the screen.
/// </summary>
public sealed class PlayfieldFraming : Component
{
    /// <summary>World units kept free around the pieces and slots.</summary>
    public float margin = 0.8f;

    /// <summary>Height above the highest slot or piece the view keeps, for the drone and the piece it carries.</summary>
    public float headroom = 3.2f;

    /// <summary>The least height of ground and air the view shows, so a wide screen does not zoom in on a low build.</summary>
    public float minimumHeight = 7f;

    /// <summary>Share of the screen height below the ground line (the front edge of the playfield).</summary>
    public float groundLine = 0.18f;

    /// <summary>Share of the screen height at the top that the HUD (level label, title, buttons) covers.</summary>
    public float hudShare = 0.2f;

    /// <summary>The drone stays at least this far below the HUD.</summary>
    public float topClearance = 1.2f;

    /// <summary>World units between the drone and the screen's side before the view follows it sideways (the view trails a flying drone by about one).</summary>
    public float sideClearance = 2.5f;

    /// <summary>The drone's flight region; the view never follows it past this region's sides.</summary>
    public BoxCollider? flightBounds;

    /// <summary>More of the level to keep in view besides the pieces and slots (the boats of a flood level).</summary>
    public List<Transform> alsoFrame = new();

    private Vector2 contentMin;
    private Vector2 contentMax;
    private bool measured;
    private Camera? camera;

    /// <summary>The level's work area is known (its pieces have registered).</summary>
    public bool IsReady => Measure();

    /// <summary>
    /// The camera position for a drone at <paramref name="drone"/>. The camera's own field of view and the
    /// screen's aspect ratio decide the distance; its rotation is left as it is.
    /// </summary>
    public Vector3 CameraPosition(Vector3 drone)
    {
        Measure();
        camera ??= GetComponent<Camera>();
        var tan = MathF.Tan(Math.Clamp(camera?.fieldOfView ?? 60f, 10f, 120f) * MathUtil.Deg2Rad * 0.5f);
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;
        var width = contentMax.X - contentMin.X;
        var height = MathF.Max(contentMax.Y - contentMin.Y, minimumHeight);
        // Half the visible height at the playfield's plane for a camera d away is d·tan; the ground line sits at
        // groundLine of the screen, the content's top under the HUD.
        var usable = Math.Clamp(1f - groundLine - hudShare, 0.2f, 1f);
        var distance = MathF.Max(width * 0.5f / (tan * aspect), height / (tan * 2f * usable));
        var halfHeight = distance * tan;
        var halfWidth = halfHeight * aspect;
        var centreY = contentMin.Y + halfHeight * (1f - 2f * groundLine);
        var climb = drone.Y + topClearance - (centreY + halfHeight * (1f - 2f * hudShare));
        if (climb > 0) centreY += climb;
        return new Vector3(CentreX(drone.X, halfWidth), centreY, -distance);
    }

    /// <summary>
    /// Where the view's middle stands sideways: on the work area while the drone is in sight, following the drone
    /// when the screen is narrower than the work area or the drone flies out past it towards its region's sides,
    /// and never much past those sides (a region narrower than the view stays in full view).
    /// </summary>
    private float CentreX(float droneX, float halfWidth)
    {
        var centre = (contentMin.X + contentMax.X) * 0.5f;
        var left = contentMin.X;
        var right = contentMax.X;
        if (flightBounds != null)
        {
            // The drone's centre reaches the region's side, so its body needs a little room past it.
            var b = flightBounds.Bounds;
            left = MathF.Min(left, b.Min.X - sideClearance);
            right = MathF.Max(right, b.Max.X + sideClearance);
        }
        if (halfWidth * 2f < contentMax.X - contentMin.X) centre = droneX;
        else
        {
            var keep = MathF.Max(halfWidth - sideClearance, 0f);
            if (droneX < centre - keep) centre = droneX + keep;
            else if (droneX > centre + keep) centre = droneX - keep;
        }
        return right - left > halfWidth * 2f
            ? Math.Clamp(centre, left + halfWidth, right - halfWidth)
            : Math.Clamp(centre, right - halfWidth, left + halfWidth);
    }

    /// <summary>The box around the pieces and slots, measured once the level's pieces have registered.</summary>
    private bool Measure()
    {
        if (measured) return true;
        var level = GameplayManager.Instance;
        if (level == null || level.pickables.Count == 0) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in level.pickables)
        {
            if (!Alive(piece)) continue;
            var p = piece.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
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
