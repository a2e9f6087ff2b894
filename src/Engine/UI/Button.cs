namespace Hoist.Engine.UI;

/// <summary>A press and release on the button raises <see cref="onClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (does nothing when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
