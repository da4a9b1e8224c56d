namespace Engine.UI;

/// <summary>What a text does with lines below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Hides the lines that do not fit entirely.</summary>
    Truncate,

    /// <summary>Shows every line.</summary>
    Overflow,
}
