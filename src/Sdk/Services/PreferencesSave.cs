/*
 * Passes each call with its key and value unchanged to the engine's Preferences and holds no state
 * of its own, so every instance reads and writes the same entries. Save starts with one of these
 * as its Implementation.
 */
using Engine.Platform;

namespace Quorral.Master;

/// <summary>The SDK's keys in the game's preferences, which write every change to disk before returning.</summary>
public sealed class PreferencesSave : ISave
{
    public void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public void SetString(string key, string value) => Preferences.SetString(key, value);

    public int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);

    public bool HasKey(string key) => Preferences.HasKey(key);
}
