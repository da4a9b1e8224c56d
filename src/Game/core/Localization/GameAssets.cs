using Brastil;
using Engine.Localization;
using Engine.UI;

namespace Kestova;

/// <summary>Sprites from the localization service's asset tables, in the selected language.</summary>
public static class GameAssets
{
    public const string ItemsSpritesTable = "Items sprites";

    /// <summary>The item's sprite, keyed by its id; null for no item.</summary>
    public static Sprite? GetItemSprite(Item? item) => item == null ? null : GetSprite(item.ID, ItemsSpritesTable);

    /// <summary>The sprite under <paramref name="key"/> in <paramref name="tableName"/>; null when either is missing or empty, or nothing is there.</summary>
    public static Sprite? GetSprite(string? key, string? tableName)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(tableName))
            return null;
        return LocalizationService.Current.GetSprite(tableName, key);
    }
}
