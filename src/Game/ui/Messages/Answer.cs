namespace Kestova;

/// <summary>The answer chosen in a message box; <see cref="None"/> when the box closed otherwise or failed.</summary>
public enum Answer
{
    None = -1,
    Ok = 1,
    Cancel = 2,
    Yes = 3,
    No = 4,
}
