namespace Brastil;

/// <summary>
/// What the interactor is focused on and whether that object is switched on; <see cref="IsEnabled"/> is false
/// while nothing is focused. Equal when both are the same (the target by identity).
/// </summary>
public readonly record struct InteractionFocus(Interactable? Target, bool IsEnabled);
