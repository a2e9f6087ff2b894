/*
 * Assembles ready-wired UI objects from scene objects and components. The larger builders stack on
 * the smaller ones: buttons and input fields start from CreateImage and CreateText, which both
 * start from CreateRect. Each call returns the main component, and other parts are reached through
 * its scene object or fields. Objects other than canvases need a parent transform, and a size left
 * at default is replaced by one suited to the kind of object.
 */
using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>Builds common UI objects in code (code-built scenes, popups without templates, tests).</summary>
public static class UiFactory
{
    /// <summary>A screen canvas scaled from the portrait reference resolution.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rect under <paramref name="parent"/>, centred, of the given size.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 size = default)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        // The default Vector2 is zero, so asking for a zero size explicitly also gives 100 by 100.
        rt.SizeDelta = size == default ? new Vector2(100, 100) : size;
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Vector2 size = default)
    {
        var rt = CreateRect(name, parent, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, float fontSize = 40f, Vector2 size = default)
    {
        // The label's own default is filled in here, before CreateRect could apply its smaller
        // one.
        var rt = CreateRect(name, parent, size == default ? new Vector2(400, 80) : size);
        var label = rt.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size = default)
    {
        var image = CreateImage(name, parent, Color.White, size == default ? new Vector2(360, 120) : size);
        image.cornerRadius = 24f;
        var button = image.SceneObject.AddComponent<Button>();
        // The image is both the button's background and its pointer target: the label added below
        // has raycastTarget off from the Text constructor, so a press on the words falls through
        // to the image.
        button.targetGraphic = image;
        var text = CreateText("Text", image.Transform, label);
        text.color = Color.Black;
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A one-line text field: a rounded box with "Text", "Placeholder" and the caret under "Text".</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholderText = "", Vector2 size = default, float fontSize = 40f)
    {
        var box = CreateImage(name, parent, Color.White, size == default ? new Vector2(400, 90) : size);
        box.cornerRadius = 12f;
        var field = box.SceneObject.AddComponent<InputField>();
        field.targetGraphic = box;
        var placeholder = CreateText("Placeholder", box.Transform, placeholderText, fontSize);
        placeholder.color = new Color(0.5f, 0.5f, 0.5f);
        placeholder.alignment = TextAnchor.MiddleLeft;
        // Without wrapping, a long hint stays on one line instead of breaking at the width of the
        // box.
        placeholder.wrap = false;
        Inset(placeholder.RectTransform);
        var text = CreateText("Text", box.Transform, "", fontSize);
        text.color = Color.Black;
        text.alignment = TextAnchor.MiddleLeft;
        text.wrap = false;
        Inset(text.RectTransform);
        // The caret is a child of the text, so it is positioned in the text's inset rect rather
        // than in the box. It is 3 units wide and as tall as the font size.
        var caret = CreateImage("Caret", text.Transform, Color.Black, new Vector2(3, fontSize));
        // A press on the caret must reach the box behind it, which is the field's target graphic.
        caret.raycastTarget = false;
        // The field finds its parts through these references, not by child name, so a renamed
        // child keeps working but a replaced one must be assigned again.
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caret = caret;
        return field;

        // Fills the parent, then pulls the edges in by 16 at the sides and 6 at top and bottom;
        // the default 400 by 90 box leaves 368 by 78 for text. The offsets come after Stretch so
        // that they are the ones that remain.
        static void Inset(RectTransform rt)
        {
            rt.Stretch();
            rt.OffsetMin = new Vector2(16, 6);
            rt.OffsetMax = new Vector2(-16, -6);
        }
    }
}
