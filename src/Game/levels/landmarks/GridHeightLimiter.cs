using Hoist.Engine.UI;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Keeps a grid no taller than its parent and no taller than <see cref="maxHeight"/>, in canvas units.</summary>
public sealed class GridHeightLimiter : Component
{
    public float maxHeight = 1000f;

    private RectTransform? rect;
    private LayoutElement? element;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        element = GetComponent<LayoutElement>();
    }

    protected override void Update()
    {
        var parent = rect?.ParentRect;
        if (rect == null || parent == null) return;
        var height = MathF.Min(parent.Rect.Height, maxHeight);
        rect.SetSizeWithCurrentAnchors(1, height);
        if (element != null) element.preferredHeight = height;
    }
}
