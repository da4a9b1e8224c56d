using Brastil;
using Engine.Objects;
using Engine.Records;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The crosshair icons an interactable object shows instead of the default ones, by interaction kind. The sprites
/// are observable, so other components can swap them while the object is looked at.
/// </summary>
public sealed class InteractIconOverride : GameBehaviour
{
    [SerializeField] private SerializableDictionary<InteractType, ReactiveField<Sprite?>> _overridedSpriteField = new();

    /// <summary>The observable sprite for a kind matched by id, or null when there is none for it.</summary>
    public ReactiveField<Sprite?>? GetSpriteFor(InteractType? interactType)
    {
        foreach (KeyValuePair<InteractType, ReactiveField<Sprite?>> entry in _overridedSpriteField)
        {
            if (InteractType.SameKind(entry.Key, interactType))
                return entry.Value;
        }
        return null;
    }

    /// <summary>Gives <paramref name="interactType"/> an icon of its own; for the content that builds the object.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="interactType"/> is null.</exception>
    public ReactiveField<Sprite?> Override(InteractType interactType, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(interactType);
        if (GetSpriteFor(interactType) is { } existing)
        {
            existing.Value = sprite;
            return existing;
        }
        var field = new ReactiveField<Sprite?>(sprite);
        _overridedSpriteField[interactType] = field;
        return field;
    }
}
