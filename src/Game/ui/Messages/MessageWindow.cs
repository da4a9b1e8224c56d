using Engine.Objects;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The modal message box: a title, a text and the answer buttons asked for. It is opened inactive for one
/// request, shown, and closed once an answer is clicked; a box that leaves its slot otherwise answers
/// <see cref="Answer.None"/>.
/// </summary>
public sealed class MessageWindow : GameWindow
{
    [SerializeField] private Label? _titleCaption;
    [SerializeField] private Label? _messageCaption;
    [SerializeField] private List<AnswerButton> _answerButtons = [];
    [SerializeField] private Behaviour? _layoutObject;
    private Answer _lastAnswer = Answer.None;

    public Label? TitleCaption
    {
        get => _titleCaption;
        set => _titleCaption = value;
    }

    public Label? MessageCaption
    {
        get => _messageCaption;
        set => _messageCaption = value;
    }

    public List<AnswerButton> AnswerButtons => _answerButtons;

    /// <summary>The layout laid out at once when the box is shown.</summary>
    public Behaviour? LayoutObject
    {
        get => _layoutObject;
        set => _layoutObject = value;
    }

    /// <summary>
    /// Shows the box with <paramref name="answers"/> (none: the single <see cref="Answer.Ok"/>) and completes
    /// with the one clicked. A failure is logged, closes the box and answers <see cref="Answer.None"/>.
    /// </summary>
    public async Task<Answer> Show(string title, string message, Answer[] answers)
    {
        try
        {
            Open(title, message, answers);
            // The box may stay up as long as the player likes: one wait serves every frame of it.
            var frame = new ReusableFrameWait();
            while (_lastAnswer == Answer.None)
            {
                // Replaced on its layer or closed otherwise: whatever sits in the slot now is not ours to close.
                if (!IsOpen)
                    return Answer.None;
                await frame.NextFrame();
            }
            Answer answer = _lastAnswer;
            CloseOwn();
            return answer;
        }
        catch (OperationCanceledException)
        {
            // The frame loop stopped (the application quits): nothing failed.
            return Answer.None;
        }
        catch (Exception e)
        {
            MessageWindowForGameExtensions.LogFailure(e, this);
            CloseOwn();
            return Answer.None;
        }
    }

    /// <inheritdoc cref="Show(string, string, Answer[])"/>
    public Task<Answer> Show(string title, Answer[] answers) => Show(title, string.Empty, answers);

    /// <summary>Records <paramref name="answer"/> as the one clicked.</summary>
    public void OnAnswerClick(Answer answer) => _lastAnswer = answer;

    private bool IsOpen => !IsDestroyed && this && Game.Instance?.UI is { } ui && ui.Holds(this);

    private void Open(string title, string message, Answer[] answers)
    {
        if (answers is null || answers.Length == 0)
            answers = [Answer.Ok];
        _lastAnswer = Answer.None;
        if (_titleCaption.IsPresent())
            _titleCaption.Text = title ?? string.Empty;
        if (_messageCaption.IsPresent())
            _messageCaption.Text = message ?? string.Empty;
        foreach (AnswerButton button in _answerButtons)
        {
            if (button)
                button.GameObject.SetActive(Array.IndexOf(answers, button.LinkedAnswer) >= 0);
        }
        GameObject.SetActive(true);
        LayoutRefresh.Force(_layoutObject);
    }

    private void CloseOwn()
    {
        if (IsOpen)
            UI.CloseWindow(this);
    }
}
