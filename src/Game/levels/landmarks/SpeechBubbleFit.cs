using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// Keeps a speech bubble readable: its panel grows to the message it shows, and each frame the bubble slides
/// (across the view, never in depth) to stay inside the window and clear of the bubbles placed before it.
/// </summary>
public sealed class SpeechBubbleFit : Component
{
    /// <summary>Room around the message inside the panel, in the bubble's own units.</summary>
    public float padding = 0.28f;

    /// <summary>Screen pixels kept free between a bubble and the window's edge or another bubble.</summary>
    public float margin = 12f;

    private SpriteRenderer? panel;
    private TextMesh? message;
    private Vector3 restLocal;
    private Vector2 restSize;
    private string sized = "";

    /// <summary>Where the bubble was drawn on screen this frame (pixels, y up); empty while it is hidden.</summary>
    public Rect ScreenRect { get; private set; }

    private List<SpeechBubbleFit> Placed => SceneObject.Host.Instances.Shared<Bubbles>().All;

    protected override void Awake()
    {
        panel = GetComponent<SpriteRenderer>();
        message = GetComponentInChildren<TextMesh>();
        restLocal = Transform.LocalPosition;
        restSize = panel?.size ?? Vector2.One;
    }

    protected override void OnEnable() => Placed.Add(this);

    protected override void OnDisable()
    {
        Placed.Remove(this);
        ScreenRect = default;
    }

    protected override void LateUpdate()
    {
        if (panel == null || message == null) return;
        if (!string.Equals(sized, message.text, StringComparison.Ordinal)) SizeToMessage();
        var camera = Camera.Main;
        var rest = Transform.Parent is { } parent ? parent.TransformPoint(restLocal) : restLocal;
        Transform.Position = rest;
        ScreenRect = default;
        if (camera == null || Transform.LocalScale.X < 0.05f || message.text.Length == 0) return;

        var centre = camera.WorldToScreenPoint(rest);
        if (centre.Z <= 0f) return; // behind the camera
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var pixelsPerUnit = MathF.Abs(camera.WorldToScreenPoint(rest + right).X - centre.X);
        if (pixelsPerUnit < 1e-3f) return;
        // The size the bubble settles at (the pop animation overshoots and shrinks; that must not shove it about).
        var scale = Transform.Parent?.LossyScale.X ?? 1f;
        var half = new Vector2(panel.size.X, panel.size.Y) * 0.5f * scale * pixelsPerUnit;
        var at = new Vector2(centre.X, centre.Y);
        // Inside the window sideways first: two bubbles pushed in from the same edge must still be kept apart.
        at.X = Keep(at.X, half.X, Screen.Width);

        foreach (var other in Placed)
        {
            if (ReferenceEquals(other, this)) break; // only the ones placed before this one this frame
            var r = other.ScreenRect;
            if (r.Width <= 0f) continue;
            var apart = MathF.Abs(at.X - r.Center.X) >= half.X + r.Width * 0.5f + margin || MathF.Abs(at.Y - r.Center.Y) >= half.Y + r.Height * 0.5f + margin;
            if (apart) continue;
            // Above the other one if there is room, else below it.
            var above = r.YMax + margin + half.Y;
            at.Y = above + half.Y + margin <= Screen.Height ? above : r.Y - margin - half.Y;
        }
        at.Y = Keep(at.Y, half.Y, Screen.Height);
        ScreenRect = new Rect(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
        var shift = (at - new Vector2(centre.X, centre.Y)) / pixelsPerUnit;
        Transform.Position = rest + right * shift.X + up * shift.Y;
    }

    /// <summary>A centre that keeps [c - half, c + half] inside [margin, size - margin] (centred when it cannot fit).</summary>
    private float Keep(float c, float half, float size)
    {
        if (half * 2f + margin * 2f >= size) return size * 0.5f;
        return Math.Clamp(c, margin + half, size - margin - half);
    }

    /// <summary>Makes the panel as wide as the message's longest line and as tall as its lines, in the message's own font.</summary>
    private void SizeToMessage()
    {
        sized = message!.text;
        var widest = 0f;
        var lines = 0;
        foreach (var line in sized.Split('\n'))
        {
            widest = MathF.Max(widest, Text.Metrics.MeasureWidth(line, message.characterSize, message.bold));
            lines++;
        }
        var messageScale = message.Transform.LocalScale.X;
        panel!.size = new Vector2(
            MathF.Max(restSize.Y, widest * messageScale + padding * 2f),
            MathF.Max(restSize.Y, lines * message.characterSize * 1.2f * messageScale + padding));
    }

    /// <summary>The bubbles shown in this run, in the order they are placed each frame.</summary>
    private sealed class Bubbles
    {
        public List<SpeechBubbleFit> All { get; } = new();
    }
}
