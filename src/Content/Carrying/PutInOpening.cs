using System.Numerics;
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// The focus box a carried big item is put in through: a trigger the focus ray hits, used while a big item is
/// carried; a full inventory says so and the item stays carried.
/// </summary>
internal static class PutInOpening
{
    /// <summary>Makes <paramref name="opening"/> put carried big items into <paramref name="provider"/>'s inventory through a box at <paramref name="center"/>.</summary>
    public static void Add(GameObject opening, Vector3 center, Vector3 size, InventoryProvider provider, string hintKey)
    {
        BoxCollider focus = opening.AddComponent<BoxCollider>();
        focus.IsTrigger = true;
        focus.Center = center;
        focus.Size = size;
        opening.AddComponent<Interactable>();
        opening.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(opening, hintKey);
        InventoryInteractItemAdder adder = opening.AddComponent<InventoryInteractItemAdder>();
        adder.InventoryProvider = provider;
        adder.InteractColliders = [focus];
        adder.ErrorCaption = new LocalizedString(PickUpByEnergyInteraction.MessagesTable, MessageKeys.StorageFull);
    }
}
