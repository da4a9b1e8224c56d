namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnEndDrag"/>: The pointer was released after dragging.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
