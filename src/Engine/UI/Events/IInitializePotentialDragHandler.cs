namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnInitializePotentialDrag"/>: The pointer went down over a drag handler; a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
