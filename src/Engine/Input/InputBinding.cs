namespace Engine.Input;

/// <summary>
/// One binding of an action as it can be inspected: a control path, or a composite and its named parts.
/// </summary>
public readonly record struct InputBinding(string Path, string? Name, bool IsComposite, bool IsPartOfComposite);
