/// <summary>Reports that something is already at its maximum, such as a skill at its top level.</summary>
public class MaximumException : Exception
{
    public MaximumException()
    {
    }

    public MaximumException(string message)
        : base(message)
    {
    }

    public MaximumException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
