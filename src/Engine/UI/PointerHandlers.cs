namespace Hoist.Engine.UI;

// Components implement these to receive pointer events. The event system looks for a handler on the element that
// was hit and then on its parents, and calls every enabled component of the first object that has one.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Delivered to the object that received the pointer-down, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
