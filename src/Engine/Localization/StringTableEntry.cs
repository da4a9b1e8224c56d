namespace Engine.Localization;

/// <summary>One text of a <see cref="StringTable"/>: its key and its text in the table's locale (possibly empty).</summary>
public sealed record StringTableEntry(string Key, string Value);
