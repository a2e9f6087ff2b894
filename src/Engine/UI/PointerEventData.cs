using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance per pointer id is reused for all its events, so keep the values
/// you need rather than the object. Positions are screen pixels (origin bottom-left, +y up).
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The front-most element under the pointer for this event (or none).</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the pointer-down (and will get its pointer-up).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element the press landed on, before looking up the handler.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Cleared when a drag starts, so the release is not also a click.</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>A pointer-down handler clears this to get drag events from the first pixel (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
