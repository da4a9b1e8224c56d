namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnPointerEnter"/>: The pointer came over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
