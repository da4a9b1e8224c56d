namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnPointerDown"/>: The pointer went down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
