using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>A button of a debug panel row: does its operation to the row's entry.</summary>
public sealed class DebugEntryButton : PointerIntractable
{
    [SerializeField] private DebugEntryView? _view;
    [SerializeField] private DebugEntryOperation _operation;

    public DebugEntryView? View
    {
        get => _view;
        set => _view = value;
    }

    public DebugEntryOperation Operation
    {
        get => _operation;
        set => _operation = value;
    }

    /// <summary>Does the operation, as a click does.</summary>
    public void Press() => _view?.Apply(_operation);

    protected override void OnPointerClick(PointerEventData eventData) => Press();
}
