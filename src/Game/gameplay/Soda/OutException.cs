/*
 * Gives the missing-can refusal its own type, which UseSodaActionInput matches to choose the
 * message shown.
 */
namespace Kestova;

/// <summary>There is no soda to drink.</summary>
public class OutException : Exception
{
    public OutException()
    {
    }

    public OutException(string message)
        : base(message)
    {
    }

    public OutException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
