using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Every visible UI graphic in draw order (canvas sort order, then hierarchy order), plus the rect transforms in
/// top-down order for the layout pass. Rebuilt only when the UI hierarchy changed; the per-frame pass over it
/// (<see cref="Layout"/>) allocates nothing. The backend draws <see cref="Items"/> first to last, each over the
/// previous.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Graphic> items = new();
    private readonly List<Node> nodes = new();
    private readonly List<Bucket> buckets = new();
    private readonly Stack<Bucket> spareBuckets = new();

    /// <summary>Graphics in draw order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<Graphic> Items => items;

    internal int NodeCount => nodes.Count;

    /// <summary>How many times the list was rebuilt (it should only be when the UI hierarchy changed).</summary>
    public int RebuildCount { get; private set; }

    /// <param name="pointersFrom">The first frame whose pointers may reach a graphic listed now for the first time.</param>
    internal void Rebuild(List<Canvas> canvases, int pointersFrom = 0)
    {
        var previous = RebuildCount;
        RebuildCount++;
        foreach (var b in buckets)
        {
            b.Graphics.Clear();
            spareBuckets.Push(b);
        }
        buckets.Clear();
        nodes.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var bucket = NewBucket(canvas);
            Collect(canvas.RectTransform, -1, bucket);
        }
        // Stable: canvases of equal order keep the order they were enabled in.
        var ordered = buckets.OrderBy(b => b.Order).ThenBy(b => b.Sequence).ToList();
        items.Clear();
        foreach (var b in ordered)
        {
            foreach (var g in b.Graphics)
            {
                g.Canvas = b.Canvas;
                g.DrawIndex = items.Count;
                if (g.ListedIn != previous) g.PointersFromFrame = pointersFrom;
                g.ListedIn = RebuildCount;
                items.Add(g);
            }
        }
    }

    private Bucket NewBucket(Canvas canvas)
    {
        var b = spareBuckets.Count > 0 ? spareBuckets.Pop() : new Bucket();
        b.Canvas = canvas;
        b.Order = canvas.EffectiveSortingOrder;
        // Buckets are numbered in creation order, which breaks ties between equal sorting orders;
        // a nested canvas therefore comes after the root it was found under.
        b.Sequence = buckets.Count;
        buckets.Add(b);
        return b;
    }

    /// <summary>
    /// Walks depth first. An inactive object or disabled rect drops its whole subtree, and a child
    /// without a RectTransform ends the walk on that branch.
    /// </summary>
    private void Collect(RectTransform rt, int parent, Bucket bucket)
    {
        var o = rt.SceneObject;
        if (!o.ActiveInHierarchy || !rt.Enabled) return;
        if (parent >= 0)
        {
            var nested = o.GetComponent<Canvas>();
            // Replaces only this call's parameter, so the nested canvas and its descendants go to
            // the new bucket while siblings stay in the old one.
            if (nested != null && nested.IsActiveAndEnabled && nested.overrideSorting) bucket = NewBucket(nested);
        }
        var node = new Node { Rect = rt, Parent = parent };
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    node.Group = g;
                    break;
                case LayoutGroup l when l.IsActiveAndEnabled:
                    node.Layout = l;
                    break;
                case ContentSizeFitter f when f.IsActiveAndEnabled:
                    node.Fitter = f;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    node.Mask = true;
                    break;
                case Graphic graphic when graphic.IsActiveAndEnabled:
                    node.Graphic = graphic;
                    bucket.Graphics.Add(graphic);
                    break;
            }
        }
        var index = nodes.Count;
        // The node is added before its children are visited, so a parent's index is always lower
        // than its child's. Layout relies on this to find the parent already finished.
        nodes.Add(node);
        foreach (var child in o.Transform.Children)
        {
            var childRect = child.SceneObject.GetComponent<RectTransform>();
            if (childRect != null) Collect(childRect, index, bucket);
        }
    }

    /// <summary>Top-down pass: rects, layout groups, group alpha and blocking, clipping, screen corners, text lines.</summary>
    internal void Layout()
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            // Node is a struct, so this is a copy; the changes count only once it is written back
            // at the end of the loop body.
            var n = nodes[i];
            if (n.Rect.IsDestroyed) continue;
            var parent = n.Parent >= 0 ? nodes[n.Parent] : default;
            if (n.Parent < 0)
            {
                n.Rect.SceneObject.GetComponent<Canvas>()?.PlaceRoot();
                n.Alpha = 1f;
                n.Blocks = true;
                n.Clipped = false;
            }
            else
            {
                n.Rect.Apply(parent.Rect);
                n.Alpha = parent.Alpha;
                n.Blocks = parent.Blocks;
                n.Clipped = parent.Clipped;
                n.Clip = parent.Clip;
            }
            // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. A group that ignores
            // its parents starts again from its own values.
            if (n.Group != null)
            {
                if (n.Group.ignoreParentGroups)
                {
                    n.Alpha = n.Group.alpha;
                    n.Blocks = n.Group.blocksRaycasts;
                }
                else
                {
                    n.Alpha *= n.Group.alpha;
                    n.Blocks &= n.Group.blocksRaycasts;
                }
            }
            // A layout group takes precedence over a fitter on the same object. Both run before
            // CurrentRect is read below, so the quad reflects whatever they change.
            if (n.Layout != null) n.Layout.Arrange(n.Rect);
            else n.Fitter?.FitText(n.Rect);
            if (n.Mask || n.Graphic != null)
            {
                var m = n.Rect.Transform.LocalToWorldMatrix;
                var quad = RectTransform.CornersOf(n.Rect.CurrentRect, m);
                if (n.Mask)
                {
                    var bounds = quad.Bounds;
                    // Nested masks narrow the inherited area. As this is done before the graphic
                    // is filled in, a graphic on the mask's own object is clipped as well.
                    n.Clip = n.Clipped ? Intersect(n.Clip, bounds) : bounds;
                    n.Clipped = true;
                }
                if (n.Graphic != null)
                {
                    var g = n.Graphic;
                    g.ScreenQuad = quad;
                    // Length of the transformed X axis, so rotation does not disturb it: scale 2
                    // turned by 90 degrees has M11 = 0 and M12 = 2, which still gives 2.
                    g.ScreenScale = new Vector2(m.M11, m.M12).Length();
                    g.GroupAlpha = n.Alpha;
                    g.GroupBlocksRaycasts = n.Blocks;
                    g.IsClipped = n.Clipped;
                    g.ClipRect = n.Clip;
                    // Called last because an override may depend on the finished rect and scale;
                    // Text wraps its lines here.
                    g.AfterLayout();
                }
            }
            nodes[i] = n;
        }
    }

    /// <summary>
    /// The front-most graphic that takes pointers at <paramref name="screen"/>, or none; with a frame, only those
    /// that were on screen before it (see <see cref="Graphic.PointersFromFrame"/>).
    /// </summary>
    internal Graphic? Raycast(Vector2 screen, int frame = int.MaxValue)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i];
            if (!g.raycastTarget || !g.GroupBlocksRaycasts || !g.IsActiveAndEnabled || g.PointersFromFrame > frame) continue;
            if (g.IsClipped && !g.ClipRect.Contains(screen)) continue;
            if (g.IsRaycastLocationValid(screen)) return g;
        }
        return null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Max is held at or above min, so areas that do not overlap give an empty rect instead of
        // a negative size: 0 to 10 against 20 to 30 becomes 20 to 20.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Per-rect record: the references are set by Rebuild, while Alpha, Blocks, Clipped and Clip
    /// are recomputed by Layout. Parent is an index into nodes, or -1 for a root canvas.
    /// </summary>
    private struct Node
    {
        public RectTransform Rect;
        public int Parent;
        public CanvasGroup? Group;
        public LayoutGroup? Layout;
        public ContentSizeFitter? Fitter;
        public Graphic? Graphic;
        public bool Mask;
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public Rect Clip;
    }

    /// <summary>
    /// Graphics that share one sorting canvas, in hierarchy order.
    /// </summary>
    private sealed class Bucket
    {
        public readonly List<Graphic> Graphics = new();
        public Canvas Canvas = null!;
        public int Order;
        public int Sequence;
    }
}
