using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors mark a region of the parent rect (0..1 per axis);
/// <see cref="SizeDelta"/> is how much bigger than that region this rect is, and <see cref="AnchoredPosition"/> is
/// where the <see cref="Pivot"/> sits relative to the anchor point. The result is written to the object's
/// <see cref="Transform.LocalPosition"/> (in the parent's units, origin at the parent's pivot), so world positions of
/// UI objects are screen pixels and the object's local scale and z rotation apply as usual. Moving the transform
/// directly moves the anchored position with it.
/// </summary>
[OnePerObject]
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 rootSize;
    private bool isRoot;
    private bool written;
    private Vector2 writtenLocal;
    private Vector2 writtenAnchorPoint;
    private RectTransform? writtenParent;
    private Rect rect;

    [Serialized]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Place(); }
    }

    [Serialized]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Place(); }
    }

    [Serialized]
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Place(); }
    }

    [Serialized]
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            anchoredPosition = value;
            Place();
        }
    }

    [Serialized]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Place(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>This rect in its own local units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            RefreshChain();
            return rect;
        }
    }

    /// <summary>The UI parent, or none for a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Stretches to fill the parent completely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        SyncFromTransform();
        anchoredPosition = Vector2.Zero;
        Place();
    }

    /// <summary>Sets the size on one axis (0 = x, 1 = y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var region = parentSize * (anchorMax - anchorMin);
        if (axis == 0) sizeDelta.X = size - region.X;
        else sizeDelta.Y = size - region.Y;
        Place();
    }

    public Quad GetWorldCorners()
    {
        var r = Rect;
        return CornersOf(r, Transform.LocalToWorldMatrix);
    }

    /// <summary>Converts a screen point into this rect's local units (relative to the pivot); false if degenerate.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        RefreshChain();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && rect.Contains(local);

    /// <summary>Hit test against the rect as the last layout pass left it (pointer routing, right after that pass).</summary>
    internal bool ContainsScreenPointAsLaidOut(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        return rect.Contains(new Vector2(p.X, p.Y));
    }

    internal static Quad CornersOf(Rect r, Matrix4x4 m)
    {
        Vector2 At(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), m);
            return new Vector2(p.X, p.Y);
        }
        return new Quad(At(r.X, r.Y), At(r.X, r.YMax), At(r.XMax, r.YMax), At(r.XMax, r.Y));
    }

    /// <summary>The rect as it stands, without refreshing ancestors (used inside a top-down layout pass).</summary>
    internal Rect CurrentRect => rect;

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();
    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();

    /// <summary>Makes this the root rect of a canvas: <paramref name="size"/> in canvas units, centred on its pivot.</summary>
    internal void SetAsRoot(Vector2 size)
    {
        isRoot = true;
        rootSize = size;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        written = false;
    }

    internal void ClearRoot() => isRoot = false;

    /// <summary>Recomputes the ancestors top-down (their layout groups included), then this rect.</summary>
    internal void RefreshChain()
    {
        var parent = ParentRect;
        if (parent != null && !isRoot)
        {
            parent.RefreshChain();
            parent.ArrangeChildren();
        }
        else
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            canvas?.PlaceRoot();
        }
        Apply(parent);
    }

    /// <summary>One step of the layout pass: the parent is already up to date.</summary>
    internal void Apply(RectTransform? parent)
    {
        if (isRoot) return;
        SyncFromTransform(parent);
        var parentRect = parent?.rect ?? default;
        var anchorPoint = AnchorPointIn(parentRect);
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = anchorPoint + anchoredPosition;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y) Transform.LocalPosition = new Vector3(local, current.Z);
        written = true;
        writtenLocal = local;
        writtenAnchorPoint = anchorPoint;
        writtenParent = parent;
    }

    /// <summary>Runs the layout group on this object, if any, so the children's settings are current.</summary>
    internal void ArrangeChildren()
    {
        var group = SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.Arrange(this);
    }

    private void Place()
    {
        // While a scene or prefab is still being built the parents are not in place yet; the layout pass catches up.
        if (!IsAttached || SceneObject.Host.Building) return;
        RefreshChain();
    }

    /// <summary>Set by a layout group: no refresh here, the group's owner is mid-arrangement.</summary>
    internal void SetLayout(Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        SyncFromTransform();
        anchorMin = min;
        anchorMax = max;
        anchoredPosition = position;
        sizeDelta = size;
    }

    private void SyncFromTransform() => SyncFromTransform(ParentRect);

    /// <summary>
    /// A script that moved the transform itself moved the anchored position; after a re-parent the transform's
    /// position is measured from the new parent's anchor point.
    /// </summary>
    private void SyncFromTransform(RectTransform? parent)
    {
        if (!written || isRoot) return;
        var current = Transform.LocalPosition;
        var local = new Vector2(current.X, current.Y);
        if (parent != writtenParent)
        {
            var anchorPoint = AnchorPointIn(parent?.rect ?? default);
            anchoredPosition = local - anchorPoint;
            writtenParent = parent;
            writtenAnchorPoint = anchorPoint;
            writtenLocal = local;
            return;
        }
        if (local == writtenLocal) return;
        anchoredPosition = local - writtenAnchorPoint;
        writtenLocal = local;
    }

    private Vector2 AnchorPointIn(Rect parentRect) => parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
}
