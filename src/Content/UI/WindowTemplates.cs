/*
 * Ties each window's resource name to the method that builds its template. Register hands the
 * registry the build methods themselves, not their results, so registering creates no window. It
 * has to run before one of these names is loaded from that registry. A new window needs both a
 * constant and a line in Register, because nothing links the two automatically.
 */
using Engine.Assets;

namespace Content.UI;

/// <summary>The window templates of the default world, registered in the resources by name and built at their first load.</summary>
public static class WindowTemplates
{
    /// <summary>
    /// These strings are the keys the windows are found by, and some differ from their constant's
    /// name: UIPointer is "Windows/Pointer" and SettingsScreen is "Windows/Settings". As constants
    /// they are compiled into the assemblies that use them, so after changing one, those must be
    /// rebuilt too.
    /// </summary>
    public const string LoadScreen = "Windows/Load screen";
    public const string GrayScreen = "Windows/Gray screen";
    public const string BlackScreen = "Windows/Black screen";
    public const string QuickMessage = "Windows/Quick message";
    public const string MessageBox = "Windows/Message box";
    public const string MainScreen = "Windows/Main screen";
    public const string UIPointer = "Windows/Pointer";
    public const string SettingsScreen = "Windows/Settings";
    public const string ShopWindow = "Windows/Shop";
    public const string UpgradesWindow = "Windows/Upgrades";
    public const string CloseBannerWindow = "Windows/Close banner";
    public const string UnlockZone = "Windows/Unlock zone";
    public const string Inventory = "Windows/Inventory";
    public const string CardFound = "Windows/Card found";
    public const string ItemInfo = "Windows/Item info";
    public const string BigItemInfo = "Windows/Big item info";
    public const string Albums = "Windows/Albums";
    public const string RateUs = "Windows/Rate us";
    public const string AdBreak = "Windows/Ad break";
    public const string DebugOptions = "Windows/Debug options";

    /// <exception cref="ArgumentNullException"><paramref name="resources"/> is null.</exception>
    public static void Register(ResourceRegistry resources)
    {
        // Checked before the first registration, so a null fails with nothing registered.
        ArgumentNullException.ThrowIfNull(resources);
        // Each constant above is registered once, with a method group that takes no arguments; a
        // builder that needs a parameter would have to be wrapped in a lambda.
        resources.Register(LoadScreen, LoadScreenTemplates.BuildLoadScreen);
        resources.Register(GrayScreen, LoadScreenTemplates.BuildGrayScreen);
        resources.Register(BlackScreen, LoadScreenTemplates.BuildBlackScreen);
        resources.Register(QuickMessage, QuickMessageTemplate.Build);
        resources.Register(MessageBox, MessageBoxTemplate.Build);
        resources.Register(MainScreen, HudTemplates.BuildMainScreen);
        resources.Register(UIPointer, HudTemplates.BuildPointer);
        resources.Register(SettingsScreen, SettingsScreenTemplate.Build);
        resources.Register(ShopWindow, ShopWindowTemplate.Build);
        resources.Register(UpgradesWindow, UpgradesWindowTemplate.Build);
        // The skill icons add their own entries to the same registry, so they have no constant
        // here. The rows of the upgrade window above take their sprites from SkillIcons.
        SkillIcons.Register(resources);
        resources.Register(CloseBannerWindow, PlainWindowTemplates.BuildCloseBannerWindow);
        resources.Register(UnlockZone, UnlockZoneWindowTemplate.Build);
        resources.Register(Inventory, InventoryWindowTemplate.Build);
        resources.Register(CardFound, ItemInfoWindowTemplates.BuildFoundWindow);
        resources.Register(ItemInfo, ItemInfoWindowTemplates.BuildInfoWindow);
        resources.Register(BigItemInfo, ItemInfoWindowTemplates.BuildBigItemWindow);
        resources.Register(Albums, AlbumsWindowTemplate.Build);
        resources.Register(RateUs, RateUsWindowTemplate.Build);
        resources.Register(AdBreak, AdBreakWindowTemplate.Build);
        resources.Register(DebugOptions, DebugOptionsWindowTemplate.Build);
    }
}
