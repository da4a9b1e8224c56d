/*
 * Hands its linked answer to the window on a click and leaves closing to the window's Show loop.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>A message box button: a click records its answer in its window.</summary>
public sealed class AnswerButton : PointerIntractable
{
    [SerializeField] private MessageWindow? _messageWindow;
    [SerializeField] private Answer _answer = Answer.Ok;

    public MessageWindow? MessageWindow
    {
        get => _messageWindow;
        set => _messageWindow = value;
    }

    /// <summary>
    /// The window also compares this with the answers asked for, and hides the button when it is
    /// not among them.
    /// </summary>
    public Answer LinkedAnswer
    {
        get => _answer;
        set => _answer = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (_messageWindow.IsPresent())
            _messageWindow.OnAnswerClick(_answer);
    }
}
