namespace Kestova;

/// <summary>What a button of a debug panel row does to its entry.</summary>
public enum DebugEntryOperation
{
    /// <summary>Turns a switch over.</summary>
    Toggle,

    /// <summary>Sets a number to 0.</summary>
    Zero,

    /// <summary>Takes 1 from a number.</summary>
    Decrease,

    /// <summary>Adds 1 to a number.</summary>
    Increase,

    /// <summary>Multiplies a number by 10, held at the largest value.</summary>
    TimesTen,

    /// <summary>Runs an action.</summary>
    Run,
}
