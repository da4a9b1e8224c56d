using Engine.Objects;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Relays the UI event system's pointer events of its element. Every click plays the click sound first,
/// whether or not anything listens.
/// </summary>
public sealed class PointerEvents : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public event PointerEventHandler? Clicked;

    public event PointerEventHandler? Down;

    public event PointerEventHandler? Up;

    public event PointerEventHandler? Enter;

    public event PointerEventHandler? Exit;

    public void OnPointerClick(PointerEventData eventData)
    {
        // The sound service's play never fails, so nothing waits on it.
        if (Game.Instance is { } game)
            game.Audio.Play(game.Config.Audio.Click).Forget();
        Clicked?.Invoke(eventData);
    }

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => Up?.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => Enter?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => Exit?.Invoke(eventData);
}
