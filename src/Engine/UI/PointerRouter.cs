using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// Sends pointer events to UI elements: the front-most graphic that takes pointers, then the first object from it up
/// through its parents that has a handler. The pointer-up goes to the object that took the pointer-down; a click
/// needs the release over that same object and no drag in between. Events nothing takes go nowhere.
/// </summary>
public sealed class PointerRouter
{
    private readonly UiSystem system;
    private readonly Dictionary<int, PointerEventData> pointers = new();

    internal PointerRouter(UiSystem system) => this.system = system;

    /// <summary>Screen pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The event data of a pointer seen before (pressed or, for the mouse, hovering), or none.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether the pointer is over a UI element that takes pointers.</summary>
    public bool IsPointerOverElement(int pointerId) => GetPointer(pointerId)?.PointerCurrentRaycast is { IsDestroyed: false };

    /// <summary>The front-most element under a screen point (for tools and tests).</summary>
    public SceneObject? Raycast(Vector2 screen) => system.DrawList.Raycast(screen)?.SceneObject;

    internal void Route(IReadOnlyList<PointerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (i > 0) system.RefreshIfDirty();
            var e = events[i];
            var data = DataFor(e.PointerId);
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (data.IsPressed) Release(data, e.Position);
                    Press(data, e.Position);
                    break;
                case PointerEventKind.Move:
                    Move(data, e.Position);
                    break;
                case PointerEventKind.Up:
                    if (data.IsPressed) Release(data, e.Position);
                    else Move(data, e.Position);
                    break;
            }
        }
    }

    private PointerEventData DataFor(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(id);
            pointers.Add(id, data);
        }
        return data;
    }

    private SceneObject? Hit(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = system.DrawList.Raycast(position, system.RoutingFrame)?.SceneObject;
        data.PointerCurrentRaycast = hit;
        return hit;
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        var hit = Hit(data, position);
        data.PressPosition = position;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        UpdateHover(data, hit);
        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d))
            ?? GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = GetEventHandler<IDragHandler>(hit);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        var hit = Hit(data, position);
        // Fingers only exist while pressed; the mouse also hovers.
        if (data.IsPressed || data.PointerId == Input.MousePointerId) UpdateHover(data, hit);
        if (!data.IsPressed || data.PointerDrag == null || data.PointerDrag.IsDestroyed) return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= (data.UseDragThreshold ? DragThreshold : 0f))
        {
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // Dragging something else (a scroll view under a button) cancels the press.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging) Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        var hit = Hit(data, position);
        if (data.Dragging && data.PointerDrag != null && data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
        var pressed = data.PointerPress;
        if (pressed != null) Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        if (pressed != null && data.EligibleForClick && GetEventHandler<IPointerClickHandler>(hit) == pressed)
        {
            data.ClickCount++;
            Execute<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag != null) Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        if (data.PointerId != Input.MousePointerId) UpdateHover(data, null);
        else UpdateHover(data, hit);
    }

    /// <summary>Exit from the old element and its parents up to the common ancestor, then enter the new ones.</summary>
    private static void UpdateHover(PointerEventData data, SceneObject? hit)
    {
        var old = data.PointerEnter;
        if (old == hit) return;
        if (old != null && old.IsDestroyed) old = null;
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
        {
            Execute<IPointerExitHandler>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
        }
        data.PointerEnter = hit;
        for (var t = hit?.Transform; t != null && t != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t;
        }
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every enabled handler of type T on <paramref name="target"/>; a throwing handler is logged.</summary>
    public static bool Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return false;
        var handled = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, comps[i]);
            }
        }
        return handled;
    }
}
