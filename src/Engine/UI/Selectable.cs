namespace Hoist.Engine.UI;

/// <summary>
/// Base of controls the player presses: tracks the pressed state and tints the target graphic for the normal,
/// pressed and disabled looks. A control reacts only when it is <see cref="interactable"/> and every canvas group
/// above it is interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pointerDown;
    private bool pointerInside;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside && IsInteractable();

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake() => targetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void LateUpdate()
    {
        if (targetGraphic == null || targetGraphic.IsDestroyed) return;
        targetGraphic.Tint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
    }

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        if (targetGraphic != null && !targetGraphic.IsDestroyed) targetGraphic.Tint = normalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;
}
