namespace Kestova;

/// <summary>How the debug panel shows an entry.</summary>
public enum DebugEntryKind
{
    /// <summary>A true-or-false value.</summary>
    Switch,

    /// <summary>A whole number.</summary>
    Number,

    /// <summary>A text, read only.</summary>
    Text,

    /// <summary>An action, shown as a button.</summary>
    Action,
}
