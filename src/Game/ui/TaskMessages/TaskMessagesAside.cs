namespace Kestova;

/// <summary>
/// Put on a window that opens where the task lines stand (the bag window): while it is enabled, the main screen's
/// <see cref="TaskMessagesPlacement"/> moves the lines aside, so that neither covers the other.
/// </summary>
public sealed class TaskMessagesAside : GameBehaviour<TaskMessagesAside>
{
    /// <summary>True while any window asks for the task lines' place.</summary>
    public static bool IsAsked => AllEnabledInstances.Count > 0;
}
