namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnPointerExit"/>: The pointer left the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
