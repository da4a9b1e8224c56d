using Engine.UI.Events;

namespace Engine.UI;

/// <summary>A selectable that calls <see cref="OnClick"/> when clicked with the left button (or a touch) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The listeners of a click; they are not copied with the object.</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}
