/// <summary>The exit animation of an object; soft destruction awaits it before destroying the object.</summary>
public interface ISoftDestroaeble
{
    /// <summary>Plays the exit; the task completes when it has finished.</summary>
    Task Destroy();
}
