namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when the pressing finger first moves past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
