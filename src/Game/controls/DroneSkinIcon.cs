using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>
/// A shop picture of a skin drawn from the drone's own model parts, seen from above: each part becomes a flat shape
/// of its footprint and colour, stacked lowest first, so the picture changes whenever the model does.
/// </summary>
public sealed class DroneSkinIcon : Component
{
    private const float Margin = 0.88f;
    private const float RotorAlpha = 0.85f;

    private readonly List<(Image Image, Color Color)> parts = new();

    /// <summary>The skin model the picture was drawn from.</summary>
    public Transform? Skin { get; private set; }

    public int PartCount => parts.Count;

    public static bool HasPicture(Transform item) =>
        item.SceneObject.GetComponent<DroneSkinIcon>() is { PartCount: > 0 } || item.SceneObject.GetComponent<Image>() is { HasSprite: true };

    /// <summary>Draws <paramref name="skin"/> into <paramref name="target"/>, replacing an earlier picture there.</summary>
    public static DroneSkinIcon Draw(Transform skin, Transform target)
    {
        var icon = target.SceneObject.GetComponent<DroneSkinIcon>() ?? target.SceneObject.AddComponent<DroneSkinIcon>();
        icon.Redraw(skin);
        return icon;
    }

    /// <summary>Shows the picture of <paramref name="item"/> in <paramref name="target"/> (the large picture of the selection).</summary>
    public static void CopyPicture(Transform item, Transform target)
    {
        var skin = item.SceneObject.GetComponent<DroneSkinIcon>()?.Skin;
        if (skin != null)
        {
            if (target.SceneObject.GetComponent<DroneSkinIcon>()?.Skin != skin) Draw(skin, target);
            return;
        }
        var from = item.SceneObject.GetComponent<Image>();
        var to = target.SceneObject.GetComponent<Image>();
        if (from != null && to != null)
        {
            to.sprite = from.sprite;
            to.preserveAspect = true;
        }
    }

    /// <summary>Tints the picture (white shows the skin's own colours); a plain image is tinted directly.</summary>
    public static void Tint(Transform? item, Color tint)
    {
        if (item == null) return;
        var icon = item.SceneObject.GetComponent<DroneSkinIcon>();
        if (icon == null)
        {
            var image = item.SceneObject.GetComponent<Image>();
            if (image != null) image.color = tint;
            return;
        }
        foreach (var (image, color) in icon.parts)
            image.color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
    }

    private void Redraw(Transform skin)
    {
        foreach (var (image, _) in parts) Objects.Destroy(image.SceneObject);
        parts.Clear();
        Skin = skin;
        var pieces = new List<(Transform Part, MeshRenderer Renderer)>();
        foreach (var part in skin.Children)
        {
            var renderer = part.SceneObject.GetComponent<MeshRenderer>();
            if (renderer != null) pieces.Add((part, renderer));
        }
        // Lower parts first, so what sits on top is drawn over them.
        pieces.Sort((a, b) => Top(a.Part).CompareTo(Top(b.Part)));
        var reach = new Vector2(0.01f);
        foreach (var (part, _) in pieces)
        {
            var p = part.LocalPosition;
            var s = part.LocalScale;
            var r = MathF.Max(s.X, s.Z) / 2f;
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(p.X) + r, MathF.Abs(p.Z) + r));
        }
        var rect0 = Transform.SceneObject.GetComponent<RectTransform>();
        var size = rect0 == null ? new Vector2(200f) : rect0.SizeDelta is { X: > 0, Y: > 0 } given ? given : rect0.Rect.Size;
        var scale = MathF.Min(size.X / (2f * reach.X), size.Y / (2f * reach.Y)) * Margin;
        foreach (var (part, renderer) in pieces)
        {
            var s = part.LocalScale;
            var w = s.X * scale;
            var h = s.Z * scale;
            var color = renderer.sharedMaterials.Length > 0 ? renderer.sharedMaterials[0].color : Color.White;
            if (part.SceneObject.Name.StartsWith("Rotor", StringComparison.Ordinal)) color = color.WithAlpha(color.A * RotorAlpha);
            var image = UiFactory.CreateImage(part.SceneObject.Name, Transform, color, new Vector2(w, h));
            image.raycastTarget = false;
            image.cornerRadius = renderer.mesh == PrimitiveMesh.Cube ? MathF.Min(w, h) * 0.15f : MathF.Min(w, h) / 2f;
            var rect = image.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(part.LocalPosition.X, part.LocalPosition.Z) * scale;
            image.Transform.LocalEulerAngles = new Vector3(0, 0, part.LocalEulerAngles.Y);
            parts.Add((image, color));
        }
    }

    private static float Top(Transform part) => part.LocalPosition.Y + part.LocalScale.Y / 2f;
}
