using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D scene. A root canvas covers the whole screen; its rect is the screen size
/// divided by the <see cref="CanvasScaler"/> factor, so children are laid out in reference units. Canvases draw in
/// ascending <see cref="sortingOrder"/>, then in the order they were enabled; a canvas nested in another draws with
/// its parent unless it sets <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;

    private RectTransform? rectTransform;
    private float scaleFactor = 1f;

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot) return RootCanvas.ScaleFactor;
            PlaceRoot();
            return scaleFactor;
        }
    }

    /// <summary>True when no canvas above this one exists.</summary>
    public bool IsRoot => ParentCanvas == null;

    public Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas's graphics draw in (its own when it is a root or overrides sorting).</summary>
    public int EffectiveSortingOrder => IsRoot || overrideSorting ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).RemoveCanvas(this);

    /// <summary>Covers the screen: pivot at the screen centre, uniform scale from the scaler.</summary>
    internal void PlaceRoot()
    {
        var rt = RectTransform;
        if (!IsRoot)
        {
            rt.ClearRoot();
            return;
        }
        var state = Input.For(SceneObject.Host);
        float w = state.ScreenWidth, h = state.ScreenHeight;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        scaleFactor = scaler != null && scaler.Enabled ? scaler.ComputeScale(w, h) : 1f;
        if (scaleFactor <= 0 || float.IsNaN(scaleFactor)) scaleFactor = 1f;

        var t = Transform;
        var size = new Vector2(w, h) / scaleFactor;
        var pivot = rt.Pivot;
        var position = new Vector3(w * pivot.X, h * pivot.Y, 0f);
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(
            parentScale.X == 0 ? scaleFactor : scaleFactor / parentScale.X,
            parentScale.Y == 0 ? scaleFactor : scaleFactor / parentScale.Y,
            1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        rt.SetAsRoot(size);
    }
}
