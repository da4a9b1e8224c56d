namespace Kestova;

/// <summary>Energy is already full, so drinking is refused.</summary>
public class IsFullException : Exception
{
    public IsFullException()
    {
    }

    public IsFullException(string message)
        : base(message)
    {
    }

    public IsFullException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
