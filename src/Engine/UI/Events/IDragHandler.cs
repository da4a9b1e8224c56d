namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnDrag"/>: The pointer moved while dragging.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
