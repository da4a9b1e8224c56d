using Brastil;
using Engine.Assets;
using Engine.Objects;

namespace Content.Soda;

/// <summary>
/// The can of soda the vending machine sells and offers give: one item template in the resources folder under
/// <see cref="SodaItemId"/>, a special item of the soda kind that stacks in the player's soda slot.
/// </summary>
public static class SodaItems
{
    /// <summary>The soda can's item id, shared by the vending machine and the ad configuration's soda.</summary>
    public const string SodaItemId = "Soda";

    /// <summary>How many cans the soda slot holds.</summary>
    public const int CansPerSlot = 10;

    /// <summary>The trash kind of the empty can a drink throws away.</summary>
    public const string EmptyCanKind = "SodaCan";

    /// <exception cref="ArgumentNullException"><paramref name="resources"/> is null.</exception>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(SodaItemId, () => BuildCan().GameObject);
    }

    /// <summary>The soda can's item template.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static Item Can => Item.ByID(SodaItemId);

    private static Item BuildCan()
    {
        GameObject template = GameObject.CreateTemplate(SodaItemId);
        Item item = template.AddComponent<Item>();
        item.ID = SodaItemId;
        ItemStackSizeOverride stack = template.AddComponent<ItemStackSizeOverride>();
        stack.StackCapacity = CansPerSlot;
        item.StackSizeOverride = stack;
        SpecialItem special = template.AddComponent<SpecialItem>();
        special.Type = SpecialItemType.Soda;
        special.Item = item;
        return item;
    }
}
