namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when the dragging finger is lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
