namespace Kestova;

/// <summary>The last drink has not worn off yet.</summary>
public class CooldownException : Exception
{
    public CooldownException()
    {
    }

    public CooldownException(string message)
        : base(message)
    {
    }

    public CooldownException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
