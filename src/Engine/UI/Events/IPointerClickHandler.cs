namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnPointerClick"/>: The pointer went down and up over the same object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
