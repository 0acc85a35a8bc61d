namespace Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> (input phase) when the finger that pressed it is lifted (wherever it is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
