namespace Engine.Platform;

/// <summary>
/// The game's preferences: a <see cref="PreferencesStore"/> in the <see cref="DataFolder"/>, opened on
/// first use. See <see cref="PreferencesStore"/> for how values are kept and written.
/// </summary>
public static class Preferences
{
    private static readonly object Gate = new();
    private static PreferencesStore? store;

    /// <summary>The store behind the facade; opened in <see cref="DataFolder.Path"/> unless one was set.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static PreferencesStore Store
    {
        get
        {
            lock (Gate)
                return store ??= new PreferencesStore(DataFolder.Path);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
                store = value;
        }
    }

    /// <inheritdoc cref="PreferencesStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="PreferencesStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="PreferencesStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="PreferencesStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="PreferencesStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="PreferencesStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Forgets the current store, so the next call opens the one in the current data folder.</summary>
    public static void Reset()
    {
        lock (Gate)
            store = null;
    }
}
