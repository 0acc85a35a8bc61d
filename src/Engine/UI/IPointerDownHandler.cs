namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when a finger goes down on it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
