/*
 * Gives the SDK one static place to read and write saved values, whatever store stands behind it.
 * Each call looks up Implementation anew, so a replacement takes effect from the next call.
 */
namespace Quorral.Master;

/// <summary>The SDK's key-value store, forwarding to <see cref="Implementation"/>.</summary>
public static class Save
{
    /// <summary>
    /// Values already written stay in the earlier store when this is replaced; nothing copies them
    /// over.
    /// </summary>
    public static ISave Implementation { get; set; } = new PreferencesSave();

    public static void SetInt(string key, int value) => Implementation.SetInt(key, value);

    public static void SetFloat(string key, float value) => Implementation.SetFloat(key, value);

    public static void SetString(string key, string value) => Implementation.SetString(key, value);

    public static int GetInt(string key, int defaultValue) => Implementation.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue) => Implementation.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Implementation.GetString(key, defaultValue);

    public static bool HasKey(string key) => Implementation.HasKey(key);
}
