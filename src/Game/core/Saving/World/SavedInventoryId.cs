using Brastil;

namespace Kestova;

internal static class SavedInventoryId
{
    /// <summary>The inventory's id, or empty when there is no inventory or it has no identity: for log lines that must not throw.</summary>
    public static string Of(InventoryBase? inventory)
    {
        if (inventory == null)
            return string.Empty;
        return inventory.GetComponent<ID>() is { } id ? id.Value : string.Empty;
    }
}
