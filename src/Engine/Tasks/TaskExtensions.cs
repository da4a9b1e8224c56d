using Engine.Platform;

namespace Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>Runs <paramref name="task"/> without awaiting it: a cancellation ends it quietly, any other failure is logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
