namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnScroll"/>: The wheel moved over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
