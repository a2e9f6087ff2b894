using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>
/// Makes a text's font smaller, down to <see cref="leastShare"/> of its own size, until its lines fit its box: a
/// long line on a narrow screen wraps into more lines than the bar's row holds. Looked at again only when the text
/// or the box changes.
/// </summary>
public sealed class ShrinkToFit : Component
{
    public float leastShare = 0.6f;

    private Text? text;
    private RectTransform? rect;
    private float baseSize;
    private string? fitted;
    private Hoist.Engine.UI.Rect box;

    protected override void LateUpdate()
    {
        text ??= GetComponent<Text>();
        rect ??= GetComponent<RectTransform>();
        if (text == null || rect == null) return;
        if (baseSize <= 0) baseSize = text.fontSize;
        var now = rect.Rect;
        if (ReferenceEquals(fitted, text.text) && now == box) return;
        fitted = text.text;
        box = now;
        var size = baseSize;
        text.fontSize = size;
        // Whole steps of 4 % keep the search short; the text lays itself out again at each try.
        while (text.PreferredHeight > now.Height && size > baseSize * leastShare)
        {
            size -= baseSize * 0.04f;
            text.fontSize = size;
        }
    }
}
