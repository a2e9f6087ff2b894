namespace Hoist.Engine.UI;

/// <summary>
/// Something the backend draws for a UI rect: an image or a text. It can also be the target of pointer hits.
/// The layout pass keeps <see cref="ScreenQuad"/> and <see cref="DrawColor"/> current each frame.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Pointers that land on this graphic stop here (and go to its handlers).</summary>
    public bool raycastTarget = true;

    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Colour multiplier set by a button, toggle or slider for its pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Corners in screen pixels, as of the last layout pass.</summary>
    public Quad ScreenQuad { get; internal set; }

    /// <summary>Screen pixels per local unit of this graphic (canvas scale times the local scales), last layout pass.</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>Alpha of the enclosing canvas groups multiplied together, last layout pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Canvas groups above let pointers hit this graphic, last layout pass.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>True when a <see cref="RectMask"/> above clips this graphic to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; internal set; }

    /// <summary>Screen-pixel rectangle to clip drawing and hits to (when <see cref="IsClipped"/>).</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>What to draw with: colour × tint × group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * Tint;
            c.A *= GroupAlpha;
            return c;
        }
    }

    /// <summary>The canvas this graphic is sorted into, as of the last draw-list rebuild.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Draw-list position, as of the last rebuild (higher draws later, on top).</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>The draw-list rebuild that last listed this graphic.</summary>
    internal int ListedIn { get; set; } = -1;

    /// <summary>
    /// The first frame whose pointers may reach this graphic: one that came up during a frame's own work (a Start,
    /// a press handler) has not been drawn yet, so the player cannot have aimed at it in that frame.
    /// </summary>
    internal int PointersFromFrame { get; set; }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();

    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();

    /// <summary>Whether a hit at this screen point counts (as laid out by the last pass); images and texts hit their whole rect.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) =>
        ScreenQuad.Bounds.Contains(screenPoint) && RectTransform.ContainsScreenPointAsLaidOut(screenPoint);

    /// <summary>Called by the layout pass after the rect is current (texts re-wrap here).</summary>
    internal virtual void AfterLayout()
    {
    }
}
