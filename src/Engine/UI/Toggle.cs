/*
 * Keeps an on/off state and mirrors it in the enabled flag of a graphic. Clicks and both setters
 * end in Set, which updates the graphic before raising onValueChanged, and raises it only on a
 * real change.
 */
namespace Hoist.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="graphic"/> (the check mark) shows the state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    private bool isOn = true;

    [Serialized]
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnEnable() => ShowState();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            // Setting the same state still reapplies it, since the graphic may have been assigned
            // since.
            ShowState();
            return;
        }
        isOn = value;
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = isOn;
    }
}
