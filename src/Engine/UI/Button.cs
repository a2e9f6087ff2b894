namespace Hoist.Engine.UI;

/// <summary>A press and release on the button raises <see cref="onClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (does nothing when it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        var sound = SceneObject.Host.Sound;
        if (sound.ButtonClickSound.Length > 0) sound.Play(sound.ButtonClickSound);
        onClick.Invoke();
    }
}
