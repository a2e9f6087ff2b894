using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>A button that repeats its click every frame while it is held down.</summary>
public sealed class HoldedButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public UiEvent onClick = new();

    [NotSerialized] public bool Holded;

    public void OnPointerDown(PointerEventData eventData) => Holded = true;

    public void OnPointerUp(PointerEventData eventData) => Holded = false;

    public void OnPointerExit(PointerEventData eventData) => Holded = false;

    protected override void Update()
    {
        if (Holded) onClick.Invoke();
    }
}
