namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when the finger is lifted over the object it pressed.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
