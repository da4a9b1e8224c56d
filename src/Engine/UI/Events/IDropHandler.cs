namespace Engine.UI.Events;

/// <summary>Receives <see cref="OnDrop"/>: A drag ended over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
