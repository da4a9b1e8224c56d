namespace Engine.Scenes;

/// <summary>An asynchronous scene load: progress from 0 to 1, then done. Awaitable through <see cref="Task"/>.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene> completion = new();

    internal SceneLoadOperation(string key, int priority)
    {
        Key = key;
        Priority = priority;
    }

    public string Key { get; }

    /// <summary>Among several pending loads, the higher priority goes first.</summary>
    public int Priority { get; set; }

    /// <summary>0 to 1; 0.9 means built and waiting to activate, 1 means done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Completes with the loaded scene, or fails with the builder's exception.</summary>
    public Task<Scene> Task => completion.Task;

    internal int FramesLeft { get; set; }

    internal void Complete(Scene scene)
    {
        Progress = 1f;
        IsDone = true;
        completion.TrySetResult(scene);
    }

    internal void Fail(Exception error)
    {
        Progress = 1f;
        IsDone = true;
        completion.TrySetException(error);
    }
}
