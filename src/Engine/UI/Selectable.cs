using Engine.Objects;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// The base of widgets the pointer works: it follows hover and press, is interactable only when it and the
/// canvas groups above it allow, and tints its target graphic (its own graphic by default) for its state.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private SelectableTransition transition = SelectableTransition.ColorTint;
    [SerializeField] private ColorBlock colors = ColorBlock.Default;
    [SerializeField] private Graphic? targetGraphic;

    private bool groupsAllowInteraction = true;

    /// <summary>Whether the widget reacts to the pointer; when false it shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            ApplyState(instant: false);
        }
    }

    public SelectableTransition Transition
    {
        get => transition;
        set
        {
            transition = value;
            ApplyState(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyState(instant: true);
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the widget's own object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ? targetGraphic : targetGraphic = GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            ApplyState(instant: true);
        }
    }

    /// <summary>True while the pointer is over the widget.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>True while the left pointer is held after going down on the widget.</summary>
    protected bool IsPointerDown { get; private set; }

    public SelectionState CurrentState => !IsInteractable()
        ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed : IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>True when the widget and the canvas groups above it allow interaction.</summary>
    public bool IsInteractable() => interactable && groupsAllowInteraction;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = false;
        ApplyState(instant: false);
    }

    /// <summary>Re-reads the canvas groups of every selectable at or below <paramref name="root"/>.</summary>
    internal static void RefreshStatesBelow(Transform root)
    {
        foreach (Selectable selectable in root.GameObject.GetComponentsInChildren<Selectable>())
            selectable.RefreshGroups();
    }

    protected override void OnEnable()
    {
        groupsAllowInteraction = CanvasGroup.AllowsInteraction(Transform);
        ApplyState(instant: true);
    }

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (transition == SelectableTransition.ColorTint && TargetGraphic is { } graphic)
            graphic.CrossFadeColor(Color.White, 0, true);
    }

    /// <summary>Shows <paramref name="state"/>; the base tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != SelectableTransition.ColorTint || TargetGraphic is not { } graphic)
            return;
        Color tint = colors[state];
        Color scaled = new(tint.R * colors.ColorMultiplier, tint.G * colors.ColorMultiplier, tint.B * colors.ColorMultiplier, tint.A * colors.ColorMultiplier);
        graphic.CrossFadeColor(scaled, instant ? 0 : colors.FadeDuration, ignoreTimeScale: true);
    }

    private void RefreshGroups()
    {
        bool allows = CanvasGroup.AllowsInteraction(Transform);
        if (allows == groupsAllowInteraction)
            return;
        groupsAllowInteraction = allows;
        ApplyState(instant: false);
    }

    private void ApplyState(bool instant)
    {
        if (IsActiveAndEnabled)
            DoStateTransition(CurrentState, instant);
    }
}
