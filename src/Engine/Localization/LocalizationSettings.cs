namespace Engine.Localization;

/// <summary>Static access to the running game's <see cref="LocalizationService"/>.</summary>
/// <remarks>Every member throws <see cref="InvalidOperationException"/> when no runtime is running.</remarks>
public static class LocalizationSettings
{
    /// <inheritdoc cref="LocalizationService.SelectedLocaleChanged"/>
    public static event Action<Locale>? SelectedLocaleChanged
    {
        add => LocalizationService.Current.SelectedLocaleChanged += value;
        remove => LocalizationService.Current.SelectedLocaleChanged -= value;
    }

    /// <inheritdoc cref="LocalizationService.Current"/>
    public static LocalizationService Service => LocalizationService.Current;

    /// <inheritdoc cref="LocalizationService.AvailableLocales"/>
    public static IReadOnlyList<Locale> AvailableLocales => Service.AvailableLocales;

    /// <inheritdoc cref="LocalizationService.SelectedLocale"/>
    public static Locale? SelectedLocale
    {
        get => Service.SelectedLocale;
        set => Service.SelectedLocale = value;
    }

    /// <inheritdoc cref="LocalizationService.GetLocalizedString"/>
    public static string GetLocalizedString(string tableName, string key, params object?[]? arguments) =>
        Service.GetLocalizedString(tableName, key, arguments);

    /// <inheritdoc cref="LocalizationService.GetTable(string)"/>
    public static StringTable? GetTable(string tableName) => Service.GetTable(tableName);
}
