/*
 * Builds the labels, buttons, sliders and fields that the menu's widgets are made of, and holds
 * their shared colours. Positions across a row are fractions of the parent's width, so rows adapt
 * to the width of the page. Button, Slider and Field end in Span, which sets the anchors and
 * insets, so a caller wanting another placement has to change the rectangle after the call.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>The menu's widget rows, built in code: a label on the left, controls placed by anchors on the right.</summary>
public static class DebugUi
{
    public const float RowHeight = 110f;
    public static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 0.92f);
    public static readonly Color RowColor = new(0.18f, 0.2f, 0.26f, 1f);
    public static readonly Color Accent = new(0.35f, 0.65f, 1f, 1f);

    /// <summary>A full-width row of <paramref name="height"/> canvas units under a page's column.</summary>
    public static RectTransform Row(string name, Transform parent, float height = RowHeight)
    {
        // The width of 0 leaves the horizontal size to the parent's layout; only the height is
        // given here.
        var image = UiFactory.CreateImage(name, parent, RowColor, new Vector2(0, height));
        image.cornerRadius = 12f;
        image.raycastTarget = false;
        return image.RectTransform;
    }

    /// <summary>Places <paramref name="rt"/> between the fractions <paramref name="from"/> and <paramref name="to"/> of its parent's width.</summary>
    public static T Span<T>(T component, float from, float to, float inset = 6f) where T : Component
    {
        // The object must already have a RectTransform, as a missing one fails on the next line.
        var rt = component.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(from, 0);
        rt.AnchorMax = new Vector2(to, 1);
        // The inset is taken off all four sides. In a parent 1000 wide, 0.34 to 0.42 with an inset
        // of 6 covers 346 to 414.
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return component;
    }

    public static Text Label(Transform parent, string text, float from = 0f, float to = 0.4f, float size = 34f)
    {
        var label = UiFactory.CreateText("Label", parent, text, size);
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleLeft;
        label.RectTransform.AnchorMin = new Vector2(from, 0);
        label.RectTransform.AnchorMax = new Vector2(to, 1);
        // The wider left margin keeps the text off the row's edge; vertically it fills the parent,
        // and the alignment centres it.
        label.RectTransform.OffsetMin = new Vector2(18, 0);
        label.RectTransform.OffsetMax = new Vector2(-6, 0);
        return label;
    }

    public static Button Button(Transform parent, string label, float from, float to, Action onClick, float size = 32f)
    {
        var button = UiFactory.CreateButton("Button " + label, parent, label);
        // Passing true includes inactive children, so text that is hidden at this point gets the
        // size too.
        foreach (var t in button.SceneObject.GetComponentsInChildren<Text>(true)) t.fontSize = size;
        button.onClick.AddListener(onClick);
        return Span(button, from, to);
    }

    public static Slider Slider(Transform parent, float from, float to)
    {
        var track = UiFactory.CreateImage("Slider", parent, new Color(0.3f, 0.32f, 0.38f), Vector2.Zero);
        track.cornerRadius = 8f;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.targetGraphic = track;
        var fill = UiFactory.CreateImage("Fill", track.Transform, Accent, Vector2.Zero);
        // The fill lies over the track, so it must not take the pointer from the slider beneath
        // it.
        fill.raycastTarget = false;
        fill.cornerRadius = 8f;
        fill.RectTransform.Stretch();
        slider.fillRect = fill.RectTransform;
        Span(slider, from, to, 24f);
        return slider;
    }

    public static InputField Field(Transform parent, float from, float to, InputContentType type)
    {
        // The zero size is only a placeholder, since Span sets the real rectangle below.
        var field = UiFactory.CreateInputField("Field", parent, "", Vector2.Zero, 32f);
        field.contentType = type;
        field.characterLimit = 10;
        return Span(field, from, to);
    }
}
