/*
 * Connects an element's pointer events to virtual methods. Awake takes the object's PointerEvents
 * or adds one, OnEnable attaches the five handlers and OnDisable detaches them, so a disabled
 * element hears nothing. A subclass that overrides any of these three must call the base, or the
 * handlers are not wired up or removed.
 */
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// The base of clickable elements: while enabled, routes the <see cref="Kestova.PointerEvents"/> of its own
/// object (added when the object has none) to the handlers a subclass overrides.
/// </summary>
public class PointerIntractable : GameBehaviour
{
    private PointerEvents _pointerEvents = null!;

    public PointerEvents PointerEvents => _pointerEvents;

    protected virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    protected virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    protected virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    protected virtual void OnPointerExit(PointerEventData eventData)
    {
    }

    protected virtual void OnPointerEnter(PointerEventData eventData)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _pointerEvents = GetComponent<PointerEvents>() ?? GameObject.AddComponent<PointerEvents>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Virtual methods convert to delegates bound to the subclass's override. The matching
        // removals in OnDisable work because delegates of the same instance and method compare
        // equal.
        _pointerEvents.Enter += OnPointerEnter;
        _pointerEvents.Exit += OnPointerExit;
        _pointerEvents.Down += OnPointerDown;
        _pointerEvents.Up += OnPointerUp;
        _pointerEvents.Clicked += OnPointerClick;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointerEvents.Enter -= OnPointerEnter;
        _pointerEvents.Exit -= OnPointerExit;
        _pointerEvents.Down -= OnPointerDown;
        _pointerEvents.Up -= OnPointerUp;
        _pointerEvents.Clicked -= OnPointerClick;
    }
}
