using Brastil;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The crosshair icons an interactable object shows instead of the default ones, by interaction kind. The sprites
/// are observable, so other components can swap them while the object is looked at.
/// </summary>
public sealed class InteractIconOverride : GameBehaviour
{
    // The template's icons, shared by its copies (thousands of items); each object makes its observable icons
    // at the first ask, which for most is when the player looks at it.
    [SerializeField, SharedOnCopy] private IconChoice[] _icons = [];
    private ReactiveField<Sprite?>?[]? _observed;

    /// <summary>The observable sprite for a kind matched by id, or null when there is none for it.</summary>
    public ReactiveField<Sprite?>? GetSpriteFor(InteractType? interactType)
    {
        int index = IndexOf(interactType);
        return index < 0 ? null : Observed(index);
    }

    /// <summary>Gives <paramref name="interactType"/> an icon of its own; for the content that builds the object.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="interactType"/> is null.</exception>
    public ReactiveField<Sprite?> Override(InteractType interactType, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(interactType);
        int index = IndexOf(interactType);
        // Replaced, never changed in place: copies made so far keep the icons they were made with.
        IconChoice[] icons = index >= 0 ? [.. _icons] : [.. _icons, default];
        if (index < 0)
            index = icons.Length - 1;
        icons[index] = new IconChoice(interactType, sprite);
        _icons = icons;
        if (index < _observed?.Length && _observed[index] is { } existing)
        {
            existing.Value = sprite;
            return existing;
        }
        return Observed(index);
    }

    private int IndexOf(InteractType? interactType)
    {
        for (int i = 0; i < _icons.Length; i++)
        {
            if (InteractType.SameKind(_icons[i].Kind, interactType))
                return i;
        }
        return -1;
    }

    private ReactiveField<Sprite?> Observed(int index)
    {
        if (_observed is null || _observed.Length < _icons.Length)
            Array.Resize(ref _observed, _icons.Length);
        return _observed[index] ??= new ReactiveField<Sprite?>(_icons[index].Sprite);
    }

    private readonly record struct IconChoice(InteractType Kind, Sprite? Sprite);
}
