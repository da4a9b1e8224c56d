using System.Numerics;
using Engine.UI;

namespace Brastil;

/// <summary>Finds the inventory cell whose view is the topmost UI element at a screen point.</summary>
internal static class InventoryCellLookup
{
    public static InventoryCell? GetCellUnderPointer(Vector2 screenPosition)
    {
        var hit = UiSystem.Current.RaycastTopmost(screenPosition);
        if (!hit.IsValid || hit.GameObject.GetComponent<InventoryCellProvider>() is not { } provider)
            return null;
        return provider.LinkedCell is { } cell && cell ? cell : null;
    }
}
