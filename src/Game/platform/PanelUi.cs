/*
 * Creates and places styled UI elements for panels that have no template. Box, Label and Button
 * wrap UiFactory and apply colours given as hex text through Hex. At then positions the result and
 * returns it, so creation and placement can be nested in one expression.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Platform;

/// <summary>Small layout helpers for the service stand-ins' code-built panels (banner, consent dialog, no-internet cover).</summary>
public static class PanelUi
{
    /// <summary>
    /// Text that does not parse gives white instead of an exception, so a mistyped colour shows up
    /// only on screen.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>Anchors <paramref name="rt"/> at <paramref name="anchor"/> of its parent, with its pivot there too.</summary>
    public static T At<T>(T component, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        // The component's object must carry a RectTransform; nothing here adds one.
        var rt = component.SceneObject.GetComponent<RectTransform>()!;
        // With both anchors on one point, the size delta is the element's full size. The pivot
        // sits on that point too, so the position is the gap from the parent's edge: anchor (0.5,
        // 1) with y -70 puts the element's top 70 below the parent's top.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return component;
    }

    public static Image Box(string name, Transform parent, string color, float radius = 0f, bool raycast = false)
    {
        var image = UiFactory.CreateImage(name, parent, Hex(color));
        image.cornerRadius = radius;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(Transform parent, string text, float size, string color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.CreateText("Text", parent, text, size);
        label.color = Hex(color);
        label.bold = bold;
        label.alignment = align;
        return label;
    }

    /// <summary>A rounded button with a bold label.</summary>
    public static Button Button(string name, Transform parent, string label, string color, string textColor, Action onClick, float fontSize = 44f)
    {
        var button = UiFactory.CreateButton(name, parent, label);
        // Relies on UiFactory giving the button an Image as its target graphic; another graphic
        // type would fail this cast.
        var image = (Image)button.targetGraphic!;
        image.color = Hex(color);
        image.cornerRadius = 40f;
        var text = button.SceneObject.GetComponentInChildren<Text>(true)!;
        text.color = Hex(textColor);
        text.fontSize = fontSize;
        text.bold = true;
        button.onClick.AddListener(onClick);
        return button;
    }
}
