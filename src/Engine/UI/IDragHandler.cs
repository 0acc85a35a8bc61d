namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when the dragging finger moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
