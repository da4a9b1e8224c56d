/*
 * Logs pointer events as text, so that tests can compare which objects were reached and in what
 * order. It handles press, click, hover and drag alike, so an object carrying it takes events that
 * would otherwise go up to its parent.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events its object receives as "name.Event".</summary>
internal sealed class PointerProbe : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace this list with a shared one, which puts events from several objects into one
    /// sequence.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}.Click");

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name}.Down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name}.Up");

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"{Name}.Enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add($"{Name}.Exit");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name}.BeginDrag");

    public void OnDrag(PointerEventData eventData) => Log.Add($"{Name}.Drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add($"{Name}.EndDrag");
}
