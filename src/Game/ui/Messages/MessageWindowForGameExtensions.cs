using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The message box queue: requests from anywhere wait in one first-in-first-out line and their boxes show
/// one at a time. Failures are logged while <see cref="IsReportingFailure"/> is true, so that whoever turns
/// logged errors into message boxes can leave them alone instead of starting an endless chain of failing boxes.
/// </summary>
public static class MessageWindowForGameExtensions
{
    private static readonly Queue<MessageRequest> _messageQueue = new();
    private static bool _isMessageShowing;
    private static int _reportingDepth;

    /// <summary>True while a message box is being opened or its failure is being logged.</summary>
    public static bool IsReportingFailure => _reportingDepth > 0;

    /// <summary>
    /// Queues a message box and completes with the answer clicked; <see cref="Answer.None"/> when the box
    /// failed or was closed otherwise. It never throws.
    /// </summary>
    public static async Task<Answer> ShowMessage(this GameUI ui, string title, string message, Answer[] answers)
    {
        var request = new MessageRequest(title, message, answers);
        _messageQueue.Enqueue(request);
        try
        {
            // A request may wait behind a box for as long as the player leaves it open: one wait serves every frame.
            var frame = new ReusableFrameWait();
            while (!ReferenceEquals(_messageQueue.Peek(), request) || _isMessageShowing || ui.GetOpenedWindow(WindowLayer.PopUp) is MessageWindow { IsDestroyed: false } open && open)
                await frame.NextFrame();
            _isMessageShowing = true;
            return await ShowBox(ui, request);
        }
        catch (OperationCanceledException)
        {
            return Answer.None;
        }
        catch (Exception e)
        {
            LogFailure(e, null);
            return Answer.None;
        }
        finally
        {
            if (_messageQueue.Count > 0 && ReferenceEquals(_messageQueue.Peek(), request))
                _messageQueue.Dequeue();
            _isMessageShowing = false;
        }
    }

    /// <summary>The four-argument form with an empty text.</summary>
    public static Task<Answer> ShowMessage(this GameUI ui, string title, Answer[] answers) => ShowMessage(ui, title, string.Empty, answers);

    internal static void LogFailure(Exception e, EngineObject? context)
    {
        _reportingDepth++;
        try
        {
            Log.Exception(e, context);
        }
        finally
        {
            _reportingDepth--;
        }
    }

    /// <summary>Forgets every waiting request, as at process start.</summary>
    internal static void ResetQueue()
    {
        _messageQueue.Clear();
        _isMessageShowing = false;
        _reportingDepth = 0;
    }

    private static Task<Answer> ShowBox(GameUI ui, MessageRequest request)
    {
        // Errors the engine logs from the box's own hooks while it opens belong to the box too.
        _reportingDepth++;
        try
        {
            MessageWindow template = GameBehaviour.Config.UI.MessageWindow
                ?? throw new InvalidOperationException("The message box template is not set in the UI configuration.");
            MessageWindow window = ui.OpenWindow(template, returnDisabled: true)!;
            return window.Show(request.Title, request.Message, request.Answers);
        }
        finally
        {
            _reportingDepth--;
        }
    }

    private sealed record MessageRequest(string Title, string Message, Answer[] Answers);
}
