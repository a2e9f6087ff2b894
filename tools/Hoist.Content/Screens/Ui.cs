namespace Hoist.Content.Screens;

/// <summary>
/// The building blocks of the screen templates: rects, images, texts, buttons, labels with a drop shadow and coins,
/// all laid out for the 1080×1920 portrait canvas.
/// </summary>
public static class Ui
{
    public static readonly P2 Centre = (0.5, 0.5);

    public static ComponentDef Rect(P2? anchorMin = null, P2? anchorMax = null, P2? pivot = null, P2? pos = null, P2? size = null)
    {
        var min = anchorMin ?? Centre;
        var rect = ComponentDef.Of<RectTransform>()
            .Set(nameof(RectTransform.AnchorMin), Vec.Of(min))
            .Set(nameof(RectTransform.AnchorMax), Vec.Of(anchorMax ?? min))
            .Set(nameof(RectTransform.AnchoredPosition), Vec.Of(pos ?? (0, 0)))
            .Set(nameof(RectTransform.SizeDelta), Vec.Of(size ?? (100, 100)));
        if (pivot is { } p) rect.Set(nameof(RectTransform.Pivot), Vec.Of(p));
        return rect;
    }

    /// <summary>A rect filling its parent.</summary>
    public static ComponentDef Stretch() => Rect((0, 0), (1, 1), pos: (0, 0), size: (0, 0));

    /// <summary>A UI object: its rect first, then the other components.</summary>
    public static ObjectDef Obj(string name, ComponentDef rect, params ComponentDef[] components) =>
        new ObjectDef(name).With(rect).With(components);

    public static ComponentDef Image(string color, JsonNode? radius = null, bool? raycast = null)
    {
        var image = ComponentDef.Of<Image>().Set(nameof(Hoist.Engine.UI.Image.color), color);
        if (radius != null && !IsZero(radius)) image.Set(nameof(Hoist.Engine.UI.Image.cornerRadius), radius);
        if (raycast is { } r) image.Set(nameof(Hoist.Engine.UI.Image.raycastTarget), r);
        return image;
    }

    public static ComponentDef Text(string text, int size = 48, string color = "#FFFFFFFF", bool bold = false, string? align = null)
    {
        var t = ComponentDef.Of<Text>()
            .Set(nameof(Hoist.Engine.UI.Text.text), text)
            .Set(nameof(Hoist.Engine.UI.Text.fontSize), size)
            .Set(nameof(Hoist.Engine.UI.Text.color), color);
        if (bold) t.Set(nameof(Hoist.Engine.UI.Text.bold), true);
        if (align != null) t.Set(nameof(Hoist.Engine.UI.Text.alignment), align);
        return t;
    }

    /// <summary>A button; with a target its click calls <paramref name="method"/> there.</summary>
    public static ComponentDef Button(string? target = null, string? method = null, string? id = null)
    {
        var b = ComponentDef.Of<Button>();
        if (id != null) b.Id(id);
        if (target != null) b.Binds(nameof(Hoist.Engine.UI.Button.onClick), target, method ?? throw new ArgumentNullException(nameof(method)));
        return b;
    }

    public static ObjectDef Label(string name, string text, int size, string color = "#FFFFFFFF", bool bold = true, ComponentDef? rect = null, string? id = null)
    {
        var o = Obj(name, rect ?? Stretch(), Text(text, size, color, bold));
        if (id != null) o.WithId(id);
        return o;
    }

    /// <summary>
    /// A text with a drop shadow: the object itself draws the shadow and its child the label, so hiding the
    /// object hides both; the id names the visible label.
    /// </summary>
    public static ObjectDef Shadowed(string name, string text, int size, string color, ComponentDef rect, string? id = null, string shadow = "#00000066", int dy = -6)
    {
        var label = Obj("Label", Rect((0, 0), (1, 1), pos: (0, -dy), size: (0, 0)), Text(text, size, color, true));
        if (id != null) label.WithId(id);
        return Obj(name, rect, Text(text, size, shadow, true)).Add(label);
    }

    public static ObjectDef Coin(string name, int size, string? id = null, ComponentDef? rect = null)
    {
        var coin = Obj(name, rect ?? Rect(size: (size, size)), Image("#E59A00FF", size / 2.0, raycast: false)).Add(
            Obj("Face", Rect(size: (size * 0.78, size * 0.78)), Image("#FFCE3AFF", size * 0.39, raycast: false)),
            Obj("Shine", Rect(pos: (-size * 0.12, size * 0.14), size: (size * 0.22, size * 0.22)), Image("#FFF2B0FF", size * 0.11, raycast: false)));
        if (id != null) coin.WithId(id);
        return coin;
    }

    private static bool IsZero(JsonNode n) => n is JsonValue v && (v.TryGetValue<int>(out var i) ? i == 0 : v.TryGetValue<double>(out var d) && d == 0);
}
