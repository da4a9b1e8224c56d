using System.Globalization;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;

namespace Kestova;

/// <summary>
/// Shows every logged error, assertion and exception as a modal message titled "Error", one at a time; the
/// rest wait in order, each text once and at most <see cref="MaxPendingErrors"/> of them. An error whose code tells the player itself (<see cref="LogMessage.IsTold"/>: the save's
/// troubles, the load error) is left to that message. What goes wrong while a message is being shown (an error of the box itself or of the
/// way there) is written to the console and the log file only, never shown, so a failing box cannot chain.
/// </summary>
public sealed class ErrorCatcher : GameBehaviour
{
    /// <summary>The start of the line that reports a failed display; such lines are never shown.</summary>
    public const string FailurePrefix = "ErrorCatcher failed:";

    /// <summary>The title of every error message, and its key in the table "Main".</summary>
    public const string Title = "Error";

    /// <summary>The most of a text a box shows; a whole stack trace would push the box's button off the screen.</summary>
    public const int MaxShownLength = 320;

    /// <summary>
    /// The most texts that wait for the open box. An error logged every frame would otherwise grow the queue
    /// without end and hold the player at a box forever; what is left out is counted in one last box.
    /// </summary>
    public const int MaxPendingErrors = 10;

    /// <summary>The key, in the table "Main", of the last box's text: how many errors were left out ({0}).</summary>
    public const string LeftOutKey = "Errors not shown: {0}. The log holds every one.";

    private const int MaxShownLines = 8;

    private readonly Queue<string> _pendingErrors = new();
    private string? _shownError;
    private int _leftOutCount;
    private bool _isSubscribed;
    private int _displayDepth;

    /// <summary>Whether an error message is open or being opened.</summary>
    public bool IsShowingError => _shownError is not null;

    /// <summary>The texts waiting for the open message to be answered.</summary>
    public int PendingCount => _pendingErrors.Count;

    /// <summary>The text of a message: the condition, then the stack trace after a blank line when there is one.</summary>
    public static string BuildErrorMessage(string condition, string stackTrace) =>
        string.IsNullOrWhiteSpace(stackTrace) ? condition : condition + "\n\n" + stackTrace;

    /// <summary>Shows <paramref name="errorMessage"/>, or queues it while another one is shown.</summary>
    public async Task OnGotError(string errorMessage)
    {
        if (!Application.IsPlaying)
            return;
        if (IsShowingError)
        {
            Enqueue(errorMessage);
            return;
        }
        _shownError = errorMessage;
        float timeScale = GameTime.TimeScale;
        try
        {
            Task<Answer>? answer = null;
            _displayDepth++;
            try
            {
                if (Game.Instance is { } game)
                {
                    game.Audio?.Play(game.Config.Audio.Error).Forget();
                    if (game.UI is { } ui)
                        answer = ui.ShowMessage(game.Shown(Title), Shortened(errorMessage ?? string.Empty), [Answer.Ok]);
                }
            }
            finally
            {
                _displayDepth--;
            }
            if (answer is not null)
                await answer;
        }
        catch (Exception e)
        {
            Log.Unobserved(string.Format(CultureInfo.InvariantCulture, FailurePrefix + " {0}", e));
        }
        finally
        {
            GameTime.TimeScale = timeScale;
            _shownError = null;
            if (_pendingErrors.TryDequeue(out string? next))
                OnGotError(next).Forget();
            else if (_leftOutCount > 0)
                OnGotError(LeftOutText()).Forget();
        }
    }

    /// <summary>
    /// <paramref name="text"/> cut to at most <see cref="MaxShownLength"/> characters and eight lines, with "…"
    /// where it was cut; the log keeps the whole text.
    /// </summary>
    public static string Shortened(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int end = Math.Min(text.Length, MaxShownLength);
        int lines = 0;
        for (int i = 0; i < end; i++)
        {
            if (text[i] == '\n' && ++lines == MaxShownLines)
            {
                end = i;
                break;
            }
        }
        return end == text.Length ? text : text[..end].TrimEnd() + "…";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isSubscribed)
            return;
        Log.MessageLogged += OnMessageLogged;
        _isSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (_isSubscribed)
            Log.MessageLogged -= OnMessageLogged;
        _isSubscribed = false;
        base.OnDisable();
    }

    // A listener of the log must not throw into whoever logged.
    private void OnMessageLogged(LogMessage message)
    {
        try
        {
            Catch(message);
        }
        catch (Exception e)
        {
            Log.Unobserved(FailurePrefix + " " + e);
        }
    }

    private void Catch(LogMessage message)
    {
        if (!Application.IsPlaying || Game.Instance is not { } game || !game.Config.UI.EnableErrorCatchMessage)
            return;
        if (message.IsTold || message.Type is not (LogType.Error or LogType.Assert or LogType.Exception))
            return;
        if (message.Text.StartsWith(FailurePrefix, StringComparison.Ordinal))
            return;
        if (IsFromDisplay(message))
        {
            Log.Unobserved(FailurePrefix + " " + message.Text);
            return;
        }
        string text = BuildErrorMessage(message.Text, message.StackTrace);
        if (IsShowingError)
            Enqueue(text);
        else
            OnGotError(text).Forget();
    }

    // A text already open or waiting says nothing new; past the cap a text is only counted.
    private void Enqueue(string text)
    {
        if (string.Equals(text, _shownError, StringComparison.Ordinal) || _pendingErrors.Contains(text))
            return;
        if (_pendingErrors.Count < MaxPendingErrors)
            _pendingErrors.Enqueue(text);
        else
            _leftOutCount++;
    }

    private string LeftOutText()
    {
        int count = _leftOutCount;
        _leftOutCount = 0;
        return string.Format(CultureInfo.InvariantCulture, Game.Instance?.Shown(LeftOutKey) ?? LeftOutKey, count);
    }

    // The way to the box (the error sound, the queue's opening of the box) and the open box itself.
    private bool IsFromDisplay(LogMessage message) =>
        _displayDepth > 0
        || MessageWindowForGameExtensions.IsReportingFailure
        || (IsShowingError && ContextObject(message.Context)?.GetComponentInParent<MessageWindow>() is not null);

    private static GameObject? ContextObject(object? context) => context switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => null,
    };
}
