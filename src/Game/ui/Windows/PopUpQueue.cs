using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows windows that must not lie on top of each other one after another: each waits until those queued before
/// it are gone and the pop-up slot is free, so two cards found at once, or a card found while another card's
/// text is up, are shown in turn.
/// </summary>
public sealed class PopUpQueue(GameUI ui)
{
    private Task _last = Task.CompletedTask;

    /// <summary>
    /// Runs <paramref name="show"/> once its turn has come and the pop-up slot is empty; the task it returns
    /// should end when its window is gone, which is when the next turn may begin.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="show"/> is null.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="token"/> was cancelled before the turn came.</exception>
    public async Task Show(Func<Task> show, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(show);
        Task before = _last;
        var done = new TaskCompletionSource();
        _last = done.Task;
        try
        {
            await before.WaitAsync(token);
            if (ui.GetOpenedWindow<GameWindow>(WindowLayer.PopUp) != null)
                await Awaitable.WaitUntil(() => ui.GetOpenedWindow<GameWindow>(WindowLayer.PopUp) == null, token);
            token.ThrowIfCancellationRequested();
            await show();
        }
        finally
        {
            done.SetResult();
        }
    }
}
