using Engine.Objects;

namespace Brastil;

/// <summary>Exposes an item to views through an observable field.</summary>
public class ItemProvider : Behaviour
{
    [SerializeField] private ReactiveField<Item?> _item = new();

    public ReactiveField<Item?> ItemField => _item;
}
