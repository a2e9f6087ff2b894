namespace Hoist.Engine.UI;

/// <summary>
/// The UI's engine system, created on a host the first time a canvas (or anything that needs it) appears.
/// Early update: take the frame's pointer events, bring layout up to date and route the events. After late update:
/// rebuild the draw list if the hierarchy changed and lay out again for drawing. The window backend calls
/// <see cref="PrepareDraw"/> right before it draws the UI (objects destroyed at the end of the frame are gone then).
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly EngineHost host;
    private readonly InputState input;
    private bool dirty = true;

    private UiSystem(EngineHost host)
    {
        this.host = host;
        input = Input.For(host);
        Router = new PointerRouter(this);
        host.HierarchyChanged += MarkDirty;
    }

    /// <summary>Routes before other early-update systems, after the input state took the frame's events.</summary>
    public override int Order => -1000;

    public static UiSystem Current => For(EngineHost.Current);

    public UiDrawList DrawList { get; } = new();

    public PointerRouter Router { get; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiSystem For(EngineHost host) => host.GetSystem<UiSystem>() ?? host.AddSystem(new UiSystem(host));

    public void MarkDirty() => dirty = true;

    // The frame whose pointers were routed last: a graphic first listed after that, within the same frame, waits
    // for the next frame's pointers; one listed between frames (before the Starts, or at the draw) takes them.
    private int routedFrame = -1;

    public override void BeginFrame() => RefreshIfDirty();

    internal int RoutingFrame => host.Time.FrameCount;

    public override void EarlyUpdate()
    {
        input.BeginFrame(host.Time.FrameCount);
        routedFrame = host.Time.FrameCount;
        Refresh();
        Router.Route(input.FrameEvents);
    }

    public override void AfterLateUpdate()
    {
        host.FlushHierarchyChanged();
        Refresh();
    }

    /// <summary>Brings the draw list and every rect, colour and text line up to date; returns the list to draw.</summary>
    public UiDrawList PrepareDraw()
    {
        Refresh();
        return DrawList;
    }

    /// <summary>Rebuilds the draw list if anything changed, then runs the layout pass.</summary>
    public void Refresh()
    {
        host.FlushHierarchyChanged();
        if (dirty)
        {
            dirty = false;
            var frame = host.Time.FrameCount;
            DrawList.Rebuild(canvases, frame == routedFrame ? frame + 1 : frame);
        }
        DrawList.Layout();
    }

    /// <summary>Re-runs layout only if something was added, removed or moved since (between routed events).</summary>
    internal void RefreshIfDirty()
    {
        host.FlushHierarchyChanged();
        if (dirty) Refresh();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        dirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        dirty = true;
    }
}
