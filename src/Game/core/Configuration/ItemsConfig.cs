using Brastil;

namespace Kestova;

/// <summary>The configuration's items section.</summary>
public class ItemsConfig
{
    /// <summary>The inventory a thrown bag is copied from, also when the save re-creates it.</summary>
    public GridInventory? DroppedInventoryTemplate;
}
