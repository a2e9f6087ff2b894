using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>Runs its action every frame while a pointer holds it (the camera pad's arrows).</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? WhileHeld;
    private bool held;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData) => held = true;

    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void OnDisable() => held = false;

    protected override void Update()
    {
        if (held) WhileHeld?.Invoke();
    }
}
