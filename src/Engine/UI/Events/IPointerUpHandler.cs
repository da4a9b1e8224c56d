namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnPointerUp"/>: The pointer that went down over the object was released (wherever it is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
