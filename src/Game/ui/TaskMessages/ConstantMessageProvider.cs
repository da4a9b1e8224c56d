namespace Kestova;

/// <summary>The root of a task-message view: the message it shows.</summary>
public sealed class ConstantMessageProvider : Provider<Message?>
{
}
