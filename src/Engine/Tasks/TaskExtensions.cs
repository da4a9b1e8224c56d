using Engine.Platform;

namespace Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Runs <paramref name="task"/> without awaiting it: a cancellation ends it quietly, any other failure is
    /// logged when it happens. Nothing waits for it, not even a synchronization context counting pending work.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="task"/> is null.</exception>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
            LogFailure(task);
        else
            task.ContinueWith(LogFailure, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void LogFailure(Task task)
    {
        if (!task.IsFaulted)
            return;
        foreach (Exception failure in task.Exception!.InnerExceptions)
        {
            if (failure is not OperationCanceledException)
                Log.Exception(failure);
        }
    }
}
