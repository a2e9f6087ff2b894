using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Frame;

/// <summary>
/// Turns touches on the play area into the game-wide tap and release notices. It sits on a transparent UI element
/// that covers the screen behind every other element, so a touch that lands on a button or a popup goes there and
/// never reaches it. One per run; it survives level loads with its held state.
/// </summary>
public sealed class InputManager : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Below every other canvas, so any other element in front of the play area takes the touch.</summary>
    public const int SurfaceSortingOrder = -1000;

    private int holdingPointer = Input.MousePointerId;

    /// <summary>True from an accepted pointer-down until the next pointer-up.</summary>
    [NotSerialized]
    public bool isHolding;

    /// <summary>With the grab set to toggle: the hold goes on after the finger has lifted, until the next press ends it.</summary>
    [NotSerialized]
    public bool latched;

    /// <summary>Set while a drone steers by the hold; only a press made then latches (a tap that starts a level does not).</summary>
    [NotSerialized]
    public bool steering;

    private bool swallowNextUp;
    private bool pressWhileSteering;

    /// <summary>The pointer (a finger's id, or the mouse's) that started the current hold.</summary>
    public int HoldingPointer => holdingPointer;

    public static InputManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<InputManager>();

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.Kept);

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>A finger went down on the play area while none was held.</summary>
    public event Action? OnTapEv;

    /// <summary>Any finger that was pressed on the play area went up.</summary>
    public event Action? OnReleaseEv;

    /// <summary>
    /// Screen pixels (origin bottom-left, +y up) of the finger that started the current hold, else of the pointer
    /// the platform reported last.
    /// </summary>
    public static Vector2 PointerPosition
    {
        get
        {
            var self = Instance;
            if (self != null && self.isHolding && Input.TryGetPointer(self.holdingPointer, out var p)) return p.Position;
            return Input.PointerPosition;
        }
    }

    /// <summary>Builds the play area: its own full-screen canvas at the back with a transparent surface that holds the manager.</summary>
    public static InputManager CreateSurface()
    {
        var canvas = UiFactory.CreateCanvas("InputCanvas", SurfaceSortingOrder);
        var surface = UiFactory.CreateImage("PlayArea", canvas.Transform, Color.Clear);
        surface.RectTransform.Stretch();
        return surface.SceneObject.AddComponent<InputManager>();
    }


    /// <summary>A key standing in for a tap on the play area (Enter to start): a press and its release at once.</summary>
    public void TapFromKey()
    {
        if (isHolding) return;
        OnTapEv?.Invoke();
        OnReleaseEv?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (latched)
        {
            // The second press of a toggle is the lift of a held finger; its own lift is then nothing.
            latched = false;
            isHolding = false;
            swallowNextUp = true;
            OnReleaseEv?.Invoke();
            return;
        }
        if (isHolding) return;
        isHolding = true;
        pressWhileSteering = steering;
        holdingPointer = eventData.PointerId;
        OnTapEv?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (swallowNextUp)
        {
            swallowNextUp = false;
            return;
        }
        if (isHolding && pressWhileSteering && steering && AccessOptions.ToggleGrab)
        {
            latched = true;
            return;
        }
        isHolding = false;
        OnReleaseEv?.Invoke();
    }
}
