using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>A button that keeps acting while it is held: its click event fires every frame from press to release.</summary>
public sealed class HoldedButton : Selectable
{
    public UiEvent onClick = new();

    [NotSerialized] public bool Holded;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Holded = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Holded = false;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Holded = false;
    }

    protected override void Update()
    {
        if (Holded && IsInteractable()) onClick.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Holded = false;
    }
}
